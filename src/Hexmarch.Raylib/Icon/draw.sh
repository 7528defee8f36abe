#!/usr/bin/env bash
# Draws the game's icon at 1024 px with ImageMagick, then each size desktops ask for: ./draw.sh [FOLDER]
# The drawn files are kept in the repository; run it again only to change the icon.
set -euo pipefail
out=${1:-.}
big=$(mktemp --suffix=.png)
# A pointy-top hexagon (the map's tile) in the player's blue, a lighter top face, and a gold banner on a pole.
hex() { # cx cy r
  python3 - "$@" <<'PY'
import math,sys
cx,cy,r=map(float,sys.argv[1:])
print(" ".join(f"{cx+r*math.cos(math.radians(90+60*i)):.1f},{cy-r*math.sin(math.radians(90+60*i)):.1f}" for i in range(6)))
PY
}
convert -size 1024x1024 xc:none \
  -fill '#16335e' -draw "polygon $(hex 512 540 480)" \
  -fill '#2f7be0' -draw "polygon $(hex 512 512 470)" \
  -fill '#5a9cf0' -draw "polygon $(hex 512 512 380)" \
  -fill '#2f7be0' -draw "polygon $(hex 512 512 330)" \
  -fill '#f2f4f8' -draw "roundrectangle 430,210 470,800 18,18" \
  -fill '#f5c542' -draw "polygon 470,230 780,230 700,320 780,410 470,410" \
  -fill '#d9a521' -draw "polygon 470,370 740,370 780,410 470,410" \
  -fill '#16335e' -draw "roundrectangle 380,780 520,820 14,14" \
  "$big"
for size in 16 24 32 48 64 128 256 512; do
  convert "$big" -filter Lanczos -resize ${size}x${size} -strip -depth 8 "PNG32:$out/hexmarch-$size.png"
done
rm -f "$big"
