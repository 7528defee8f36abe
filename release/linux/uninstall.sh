#!/bin/sh
# Takes away what ./install.sh put in place: the desktop entry and the icons. The game's folder, and your saved
# progress and settings (in ~/.local/share/Hexmarch), stay where they are.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor"
rm -f "$apps/hexmarch.desktop"
for icon in "$icons"/*/apps/hexmarch.png; do
  [ -e "$icon" ] || continue
  rm -f "$icon"
  # The size's folders go too when the game's icon was all they held.
  rmdir "$(dirname "$icon")" 2>/dev/null && rmdir "$(dirname "$(dirname "$icon")")" 2>/dev/null || true
done
echo "Hexmarch's desktop entry and icons are removed; the game's folder and your saved progress are left as they were."
