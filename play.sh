#!/bin/sh
# Starts Xianlu in a window. Installs the Chinese font and the window libraries when they are missing
# (through apt-get when run as root); otherwise stops and names the packages. Switches are passed on,
# e.g. ./play.sh --Desktop:WindowHeight=1280
set -eu
cd "$(dirname "$0")"

PACKAGES="fonts-noto-cjk fontconfig libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1"

. ./scripts/require.sh
# shellcheck disable=SC2086
require "Xianlu needs" "make sure a Chinese font (Noto Sans CJK) and OpenGL are installed." $PACKAGES

exec dotnet run -c Release --project src/Xianlu.Desktop -- "$@"
