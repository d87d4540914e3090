#!/bin/sh
# Builds Xianlu's release packages into dist/ (see scripts/package.sh): the Linux game, the Windows game, the standalone
# server and SHA256SUMS, named by the version in Directory.Build.props. Installs what it needs when it is missing
# (through apt-get when run as root); otherwise stops and names the packages.
set -eu
cd "$(dirname "$0")/.."

. ./scripts/require.sh
. ./scripts/publish.sh
. ./scripts/package.sh
# shellcheck disable=SC2086
require "The release needs" "it needs clang, Python's fontTools and Noto Sans CJK (the font is cut from it)." $PUBLISH_PACKAGES $RELEASE_PACKAGES

make_release
echo "Xianlu $VERSION:"
(cd "$DIST" && ls -l -- *.tar.gz *.zip SHA256SUMS | awk '{ printf "  %-44s %6.1f MiB\n", $9, $5 / 1048576 }')
