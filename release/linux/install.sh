#!/bin/sh
# Puts Hexmarch in the desktop's menu for this user: a desktop entry that starts the game from the folder this
# script is in, and the game's icon at every size. Nothing outside the user's own data folder is touched;
# ./uninstall.sh takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
game="$here/Hexmarch"
[ -x "$game" ] || { echo "install.sh: no game at $game (run this script from the unpacked Hexmarch folder)" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor"

for png in "$here"/Icon/hexmarch-*.png; do
  size=$(basename "$png" .png); size=${size#hexmarch-}
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/hexmarch.png"
done

mkdir -p "$apps"
# The path of the game is quoted as desktop entries ask: inside double quotes, " ` $ after two backslashes, a
# backslash as four, and % doubled.
quoted=$(printf '%s' "$game" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
cat > "$apps/hexmarch.desktop.new" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Hexmarch
GenericName=Strategy game
Comment=Capture every nation on maps of hexagonal tiles
Exec="$quoted"
Icon=hexmarch
Terminal=false
Categories=Game;StrategyGame;
StartupWMClass=Hexmarch
ENTRY
mv "$apps/hexmarch.desktop.new" "$apps/hexmarch.desktop"
echo "Hexmarch is in your desktop's menu: $apps/hexmarch.desktop"
