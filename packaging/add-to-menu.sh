#!/bin/sh
# Adds Xianlu to this user's application menu (and removes it with --remove): the desktop file and the icon go to
# ~/.local/share, pointing at the game in this folder. Nothing else is installed; the game runs from here.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps
if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/xianlu.desktop" "$icons/xianlu.png"
    echo "Xianlu is no longer in the menu (the game and its save stay where they are)."
    exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/xianlu.png" "$icons/xianlu.png"
# The desktop file names the program by its full path; a path with spaces is quoted.
sed -e "s|^Exec=.*|Exec=\"$here/xianlu\"|" -e "s|^Icon=.*|Icon=$icons/xianlu.png|" "$here/xianlu.desktop" > "$apps/xianlu.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Xianlu is in the menu ($apps/xianlu.desktop)."
