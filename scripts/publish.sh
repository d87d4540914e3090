# Sourced by play.sh and test.sh: publish_game compiles the desktop game (with its embedded server) ahead of time
# into one native program, as it is played, and sets GAME to that program's path. clang links it.
PUBLISH_PACKAGES="clang binutils libc6-dev zlib1g-dev"

publish_game() {
    case "$(uname -m)" in
        x86_64 | amd64) rid=linux-x64 ;;
        aarch64 | arm64) rid=linux-arm64 ;;
        *) echo "Xianlu has no native build for $(uname -m)" >&2; return 1 ;;
    esac
    echo "Compiling the game ahead of time ($rid)"
    dotnet publish src/Xianlu.Desktop -c Release -r "$rid" --nologo -v quiet
    GAME="$PWD/src/Xianlu.Desktop/bin/Release/net10.0/$rid/publish/Xianlu.Desktop"
}
