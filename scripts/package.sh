# Sourced by release.sh and test.sh (after publish.sh): make_release builds the four release files in dist/ from this
# source tree and sets GAME (the native Linux game, published as play.sh publishes it) and DIST (the folder):
#   xianlu-VERSION-linux-x64.tar.gz         the native game, its libraries, its font, a desktop file and an icon
#   xianlu-VERSION-win-x64.zip              the self-contained Windows program (ReadyToRun), its libraries, its font
#   xianlu-server-VERSION-linux-x64.tar.gz  the native server, a sample configuration and a systemd unit
#   SHA256SUMS
# The font is cut from Debian's fonts-noto-cjk with Debian's python3-fonttools (scripts/subset-font.py) into
# build/fonts; it is built, never committed.
RELEASE_PACKAGES="python3-fonttools fonts-noto-cjk zip"
FONT_DIR="build/fonts"
FONT_FILE="NotoSansCJKsc-Regular.otf"

# The game's own font and its licence, in $FONT_DIR.
build_font() {
    mkdir -p "$FONT_DIR"
    /usr/bin/python3 scripts/subset-font.py src "$FONT_DIR/$FONT_FILE"
    cp /usr/share/doc/fonts-noto-cjk/copyright "$FONT_DIR/LICENSE.txt"
}

make_release() {
    VERSION=$(dotnet msbuild src/Xianlu.Desktop -nologo -getProperty:Version)
    DIST="$PWD/dist"
    stage=$(mktemp -d "${TMPDIR:-/tmp}/xianlu-release.XXXXXX")
    rm -rf "$DIST"
    mkdir -p "$DIST"
    build_font

    publish_game
    published=$(dirname "$GAME")
    linux="$stage/xianlu-$VERSION-linux-x64"
    mkdir -p "$linux/fonts"
    cp "$GAME" "$linux/xianlu"
    cp "$published/libraylib.so" "$published/libe_sqlite3.so" "$published/libsodium.so" "$published/appsettings.json" "$linux/"
    cp "$FONT_DIR/$FONT_FILE" "$FONT_DIR/LICENSE.txt" "$linux/fonts/"
    cp packaging/xianlu.desktop "$linux/"
    cp packaging/add-to-menu.sh "$linux/"
    sed "s/@VERSION@/$VERSION/g" packaging/README-linux.txt > "$linux/README.txt"
    # The icon is drawn by the game, from the font it carries.
    "$linux/xianlu" --write-icon "$linux/xianlu.png"
    "$linux/xianlu" --write-icon "$stage/xianlu.ico"

    echo "Compiling the Windows program (win-x64, ReadyToRun)"
    dotnet publish src/Xianlu.Desktop -c Release -r win-x64 --nologo -v quiet -o "$stage/win-publish" -p:XianluIcon="$stage/xianlu.ico"
    windows="$stage/xianlu-$VERSION-win-x64"
    mkdir -p "$windows/fonts"
    # Not shipped: debugging symbols, and the server's own start files (it runs inside the game).
    (cd "$stage/win-publish" && for f in *; do
        case "$f" in *.pdb | Xianlu.Server | Xianlu.Server.runtimeconfig.json | Xianlu.Server.deps.json) ;; *) cp -R "$f" "$windows/" ;; esac
    done)
    mv "$windows/Xianlu.Desktop.exe" "$windows/Xianlu.exe"
    cp "$FONT_DIR/$FONT_FILE" "$FONT_DIR/LICENSE.txt" "$windows/fonts/"
    sed -e "s/@VERSION@/$VERSION/g" -e 's/$/\r/' packaging/README-windows.txt > "$windows/README.txt"

    echo "Compiling the server ahead of time (linux-x64)"
    dotnet publish src/Xianlu.Server -c Release -r linux-x64 --nologo -v quiet -o "$stage/server-publish" -p:PublishAot=true
    server="$stage/xianlu-server-$VERSION-linux-x64"
    mkdir -p "$server"
    cp "$stage/server-publish/Xianlu.Server" "$server/xianlu-server"
    cp "$stage/server-publish/libe_sqlite3.so" "$stage/server-publish/libsodium.so" "$stage/server-publish/appsettings.json" "$server/"
    cp packaging/xianlu-server.service "$server/"
    sed "s/@VERSION@/$VERSION/g" packaging/README-server.txt > "$server/README.txt"

    # Archives a player unpacks as they are: one folder each, files owned by nobody in particular, dated by the commit.
    when=$(git log -1 --format=%cI 2>/dev/null || date -u +%Y-%m-%dT%H:%M:%SZ)
    for folder in "$linux" "$server"; do
        name=$(basename "$folder")
        tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="$when" -cf - "$name" | gzip -9n > "$DIST/$name.tar.gz"
    done
    (cd "$stage" && find "$(basename "$windows")" -exec touch -d "$when" {} + && zip -qrX9 "$DIST/$(basename "$windows").zip" "$(basename "$windows")")
    (cd "$DIST" && sha256sum -- *.tar.gz *.zip > SHA256SUMS)
    rm -rf "$stage"
}
