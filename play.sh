#!/bin/sh
# Starts Xianlu in a window. Installs the Chinese font and the window libraries when they are missing
# (through apt-get when run as root); otherwise stops and names the packages. Switches are passed on,
# e.g. ./play.sh --Desktop:WindowHeight=1280
set -eu
cd "$(dirname "$0")"

PACKAGES="fonts-noto-cjk fontconfig libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1"

missing=""
if command -v dpkg-query >/dev/null 2>&1; then
    for p in $PACKAGES; do
        dpkg-query -W -f='${db:Status-Abbrev}' "$p" 2>/dev/null | grep -q '^ii' || missing="$missing $p"
    done
else
    echo "play.sh: not a Debian system; make sure a Chinese font (Noto Sans CJK) and OpenGL are installed." >&2
fi
if [ -n "$missing" ]; then
    if [ "$(id -u)" = 0 ]; then
        echo "Installing:$missing"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -q
        # shellcheck disable=SC2086
        apt-get install -y -q --no-install-recommends $missing
    else
        echo "Xianlu needs these Debian packages:$missing" >&2
        echo "Install them with: sudo apt-get install$missing" >&2
        exit 1
    fi
fi
command -v dotnet >/dev/null 2>&1 || { echo "Xianlu needs the .NET 10 SDK (the dotnet command)." >&2; exit 1; }

exec dotnet run -c Release --project src/Xianlu.Desktop -- "$@"
