#!/bin/sh
# Puts Siren City in this user's application menu, with its icon, started from this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/siren-city.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/SirenCity\"|" -e "s|^Icon=.*|Icon=$here/siren-city.png|" \
    "$here/siren-city.desktop" > "$apps/siren-city.desktop"
echo "Siren City is in the application menu: $apps/siren-city.desktop"
