#!/usr/bin/env bash
# Draws the game's icon with ImageMagick: a bicycle on a round badge of sky and road. Writes
# assets/icon/pedaltown-256.png (the window icon and the Linux menu icon, drawn at 1024 and scaled
# down so the thin lines stay smooth) and assets/icon/pedaltown.ico (the Windows executable's icon,
# 16 to 256 pixels). Both are checked in, so the build does not need ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/../.."
OUT=assets/icon
mkdir -p "$OUT"
command -v convert >/dev/null || { echo "needs ImageMagick's convert" >&2; exit 1; }
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

# On a 1024 canvas: sky, sun and road, a diamond-frame bicycle in the game's red (wheels at x 300
# and 724 on y 640), then everything outside the round badge made transparent.
convert -size 1024x1024 gradient:'#9ad6ff-#2f7fd0' \
    -fill '#ffd447' -draw 'circle 770,250 770,165' \
    -fill '#4a4f57' -draw 'rectangle 0,805 1024,1024' \
    -fill '#f2f2f2' -draw 'rectangle 120,900 300,925' -draw 'rectangle 420,900 600,925' -draw 'rectangle 720,900 900,925' \
    -fill none -stroke '#1c2330' -strokewidth 46 \
    -draw 'circle 300,640 300,475' -draw 'circle 724,640 724,475' \
    -stroke '#d7263d' -strokewidth 42 -draw 'stroke-linejoin round stroke-linecap round polyline 300,640 500,640 440,420 690,430 500,640' \
    -draw 'stroke-linecap round line 300,640 440,420' -draw 'stroke-linecap round line 690,430 724,640' \
    -stroke '#1c2330' -strokewidth 34 -draw 'stroke-linecap round line 395,395 490,395' \
    -draw 'stroke-linecap round line 690,430 700,350' -draw 'stroke-linecap round line 665,345 755,335' \
    -stroke none -fill '#1c2330' -draw 'circle 300,640 300,612' -draw 'circle 724,640 724,612' -draw 'circle 500,640 500,600' \
    \( +clone -alpha off -fill black -colorize 100 -fill white -draw 'circle 512,512 512,20' \) \
    -alpha off -compose CopyOpacity -composite \
    -resize 256x256 "$OUT/pedaltown-256.png"

for size in 16 24 32 48 64 128; do convert "$OUT/pedaltown-256.png" -resize "${size}x${size}" "$WORK/icon-$size.png"; done
convert "$WORK"/icon-16.png "$WORK"/icon-24.png "$WORK"/icon-32.png "$WORK"/icon-48.png "$WORK"/icon-64.png "$WORK"/icon-128.png \
    "$OUT/pedaltown-256.png" "$OUT/pedaltown.ico"
ls -l "$OUT"
