# Sourced by play.sh and test.sh: publish_game compiles the desktop game (with its embedded server) ahead of time
# into one native program, as it is played, and sets GAME to that program's path. clang links it.
# A stamp of the inputs (every file under src/ but bin/ and obj/, the build's settings and package versions at the
# top, this script, and the .NET SDKs installed) is kept beside the program: when it matches, nothing has changed
# and the program is used as it is, at once. A publish that fails leaves no stamp, so the next run compiles again.
PUBLISH_PACKAGES="clang binutils libc6-dev zlib1g-dev"

# Prints the inputs' stamp (one SHA-256) for the platform $1.
publish_stamp() {
    publish_dotnet=$(readlink -f "$(command -v dotnet)")
    {
        echo "platform $1"
        echo "dotnet $publish_dotnet"
        # Without a global.json the newest installed SDK builds: the list of them names it.
        echo "sdks $(ls "$(dirname "$publish_dotnet")/sdk" 2>/dev/null | tr '\n' ' ')"
        find src Directory.Build.props Directory.Packages.props BannedSymbols.txt BannedSymbols.Timing.txt .editorconfig \
            global.json nuget.config NuGet.Config scripts/publish.sh \
            \( -name bin -o -name obj \) -prune -o -type f -print0 2>/dev/null | LC_ALL=C sort -z | xargs -0 -r sha256sum
    } | sha256sum | cut -d ' ' -f 1
}

# Runs one step of the publish with a progress line: publish_step N WHAT EXPECTED COMMAND... Its output is shown
# only when it fails.
publish_step() {
    printf '  [%s/3] %s (%s) ... ' "$1" "$2" "$3"
    shift 3
    publish_started=$(date +%s)
    publish_log=$(mktemp)
    if ! "$@" > "$publish_log" 2>&1; then
        echo "failed:"
        cat "$publish_log"
        rm -f "$publish_log"
        return 1
    fi
    rm -f "$publish_log"
    echo "done in $(($(date +%s) - publish_started)) s"
}

publish_game() {
    case "$(uname -m)" in
        x86_64 | amd64) rid=linux-x64 ;;
        aarch64 | arm64) rid=linux-arm64 ;;
        *) echo "Xianlu has no native build for $(uname -m)" >&2; return 1 ;;
    esac
    publish_output="src/Xianlu.Desktop/bin/Release/net10.0/$rid/publish"
    GAME="$PWD/$publish_output/Xianlu.Desktop"
    publish_stamp_file="$publish_output/inputs.stamp"
    publish_inputs=$(publish_stamp "$rid")
    if [ -x "$GAME" ] && [ -f "$publish_stamp_file" ] && [ "$(cat "$publish_stamp_file")" = "$publish_inputs" ]; then
        return 0
    fi
    rm -f "$publish_stamp_file"
    # The C# compiler and the native one do less when an earlier compile left its work behind.
    if [ -d "src/Xianlu.Desktop/obj/Release/net10.0/$rid" ]; then
        publish_compile="about 5 s" publish_native="about 25 s"
    else
        publish_compile="about 10 s the first time" publish_native="about 30 s the first time"
    fi
    echo "Compiling the game ahead of time ($rid) into one native program; it is compiled again only when a source changes."
    publish_step 1 "fetching the packages it uses" "a few seconds; longer when they are downloaded" \
        dotnet restore src/Xianlu.Desktop -r "$rid" --nologo -v quiet || return 1
    publish_step 2 "compiling the C# code" "$publish_compile" \
        dotnet build src/Xianlu.Desktop -c Release -r "$rid" --no-restore --nologo -v quiet || return 1
    publish_step 3 "compiling it to native code and linking" "$publish_native" \
        dotnet publish src/Xianlu.Desktop -c Release -r "$rid" --no-build --nologo -v quiet || return 1
    echo "$publish_inputs" > "$publish_stamp_file"
}
