#!/bin/sh
# Puts PedalTown into the desktop's applications menu for this user: a launcher that starts the game
# from this folder, and the game's icon. Run it again after moving the folder; remove-desktop-entry
# is the two files below.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/pedaltown.png" "$icons/pedaltown.png"
sed -e "s|^Exec=.*|Exec=\"$here/PedalTown\"|" -e "s|^Icon=.*|Icon=$icons/pedaltown.png|" \
    -e '/^# /d' "$here/PedalTown.desktop" >"$apps/pedaltown.desktop"
chmod +x "$apps/pedaltown.desktop"
echo "PedalTown is in the applications menu ($apps/pedaltown.desktop)."
echo "To remove it: rm \"$apps/pedaltown.desktop\" \"$icons/pedaltown.png\""
