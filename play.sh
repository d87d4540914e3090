#!/bin/sh
# Starts Xianlu in a window. Installs the Chinese font, the window libraries and the native compiler when they are
# missing (through apt-get when run as root); otherwise stops and names the packages. The game is compiled ahead of
# time into one native program (scripts/publish.sh) and run from there. Switches are passed on,
# e.g. ./play.sh --Desktop:WindowHeight=1280
set -eu
cd "$(dirname "$0")"

PACKAGES="fonts-noto-cjk fontconfig libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1"

. ./scripts/require.sh
. ./scripts/publish.sh
# shellcheck disable=SC2086
require "Xianlu needs" "make sure a Chinese font (Noto Sans CJK), OpenGL and clang are installed." $PACKAGES $PUBLISH_PACKAGES

publish_game
exec "$GAME" "$@"
