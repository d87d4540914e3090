#!/bin/sh
# Runs every test of Xianlu (the window tests under Xvfb, the server's store tests on SQLite and on a private
# PostgreSQL server started here and stopped at the end, the release packages as a player gets them, the Windows one
# under Wine) and ends with one line: "N passed, N failed".
# Installs what the tests need when it is missing (through apt-get when run as root); otherwise stops
# and names the packages. Exits non-zero when a test failed or none ran.
set -eu
cd "$(dirname "$0")"

PACKAGES="xvfb xauth xdotool twm fonts-noto-cjk fontconfig imagemagick libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 postgresql wine64"
RESULTS="TestResults/xianlu"

. ./scripts/require.sh
. ./scripts/postgres.sh
. ./scripts/publish.sh
. ./scripts/package.sh
# shellcheck disable=SC2086
require "The tests need" "the window tests need xvfb-run, xdotool, twm, a Chinese font, OpenGL and clang; the store tests PostgreSQL's initdb and pg_ctl; the package tests Python's fontTools and Wine." $PACKAGES $PUBLISH_PACKAGES $RELEASE_PACKAGES

# The window tests play the game as it is shipped: the native program. The release packages are built around that
# same program, and the package tests unpack and play them.
make_release
export XIANLU_TEST_NATIVE_GAME="$GAME"
export XIANLU_TEST_PACKAGES="$DIST"

trap stop_postgres EXIT
trap 'stop_postgres; exit 130' INT TERM
start_postgres

rm -rf "$RESULTS"
status=0
# The trx logger's own file names are made unique per test project (a fixed name or prefix can collide).
dotnet test Xianlu.slnx -c Release --logger trx --results-directory "$RESULTS" || status=$?

passed=0
failed=0
for trx in "$RESULTS"/*.trx; do
    [ -e "$trx" ] || continue
    counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
    count() { echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"; }
    passed=$((passed + $(count passed)))
    failed=$((failed + $(count failed) + $(count error) + $(count timeout) + $(count aborted)))
done

echo "$passed passed, $failed failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ "$passed" -eq 0 ]; then
    exit 1
fi
