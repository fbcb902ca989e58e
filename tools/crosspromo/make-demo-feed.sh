#!/usr/bin/env bash
# Draws the pictures of the bundled house-ad feed (assets/crosspromo/demo) with ImageMagick: for each
# of two made-up games of the publisher an icon (256x256), a rectangle banner (600x500) and an
# interstitial (1280x720), from gradients, shapes and the game's own font. The pictures are checked
# in, so neither the build nor the game needs ImageMagick; run this again after changing a drawing.
set -euo pipefail
cd "$(dirname "$0")/../.."
OUT=assets/crosspromo/demo
FONT=assets/fonts/DejaVuSans-Bold.ttf
mkdir -p "$OUT"
command -v convert >/dev/null || { echo "needs ImageMagick's convert" >&2; exit 1; }

# Harbour Rush: a sailing boat on waves under an evening sky.
boat() { # $1 scale, $2 x offset, $3 y offset
    local s=$1 x=$2 y=$3
    echo "fill #f4f1e8 polygon $((x)),$((y-120*s/10)) $((x)),$((y-10*s/10)) $((x+70*s/10)),$((y-10*s/10))"
    echo "fill #f7c548 polygon $((x-6*s/10)),$((y-100*s/10)) $((x-6*s/10)),$((y-10*s/10)) $((x-55*s/10)),$((y-10*s/10))"
    echo "fill #7a3b2e polygon $((x-70*s/10)),$((y)) $((x+85*s/10)),$((y)) $((x+60*s/10)),$((y+25*s/10)) $((x-50*s/10)),$((y+25*s/10))"
}
waves() { # $1 width, $2 y
    local w=$1 y=$2 i
    for ((i = -40; i < w + 40; i += 80)); do echo "fill #1f6f9f ellipse $i,$y 48,18 0,180"; done
}
harbour() { # $1 width, $2 height, $3 output, $4 title size, $5 boat scale
    local w=$1 h=$2
    convert -size "${w}x${h}" gradient:'#ff9a5a-#6a3d9a' -rotate 180 \
        -fill '#ffe08a' -draw "circle $((w * 3 / 4)),$((h * 2 / 5)) $((w * 3 / 4 + h / 9)),$((h * 2 / 5))" \
        -fill '#165a84' -draw "rectangle 0,$((h * 2 / 3)) $w,$h" \
        -draw "$(waves "$w" $((h * 2 / 3)))" \
        -draw "$(boat "$5" $((w / 3)) $((h * 2 / 3 + 4)))" \
        -font "$FONT" -fill white -stroke '#2b1840' -strokewidth 2 -pointsize "$4" -gravity north \
        -annotate +0+$((h / 14)) 'Harbour Rush' "$3"
}

# Tram Town: a red tram on rails in front of a row of houses.
houses() { # $1 width, $2 ground y, $3 scale
    local w=$1 g=$2 s=$3 i=0 x c
    local colours=('#f2c14e' '#f78154' '#4d9078' '#b4436c' '#5fad56')
    for ((x = 0; x < w; x += 90 * s / 10)); do
        c=${colours[$((i % 5))]}
        echo "fill $c rectangle $x,$((g - (110 + (i % 3) * 30) * s / 10)) $((x + 80 * s / 10)),$g"
        echo "fill #fdf6d8 rectangle $((x + 15 * s / 10)),$((g - 80 * s / 10)) $((x + 35 * s / 10)),$((g - 55 * s / 10))"
        echo "fill #fdf6d8 rectangle $((x + 45 * s / 10)),$((g - 80 * s / 10)) $((x + 65 * s / 10)),$((g - 55 * s / 10))"
        i=$((i + 1))
    done
}
tram() { # $1 x, $2 ground y, $3 scale
    local x=$1 g=$2 s=$3
    echo "fill #c8102e roundrectangle $x,$((g - 95 * s / 10)) $((x + 260 * s / 10)),$((g - 12 * s / 10)) $((14 * s / 10)),$((14 * s / 10))"
    echo "fill #fff4d6 rectangle $((x + 18 * s / 10)),$((g - 80 * s / 10)) $((x + 70 * s / 10)),$((g - 50 * s / 10))"
    echo "fill #fff4d6 rectangle $((x + 85 * s / 10)),$((g - 80 * s / 10)) $((x + 137 * s / 10)),$((g - 50 * s / 10))"
    echo "fill #fff4d6 rectangle $((x + 152 * s / 10)),$((g - 80 * s / 10)) $((x + 204 * s / 10)),$((g - 50 * s / 10))"
    echo "fill #fff4d6 rectangle $((x + 219 * s / 10)),$((g - 80 * s / 10)) $((x + 246 * s / 10)),$((g - 30 * s / 10))"
    echo "stroke #333333 stroke-width $((3 * s / 10 + 1)) line $((x + 130 * s / 10)),$((g - 95 * s / 10)) $((x + 150 * s / 10)),$((g - 135 * s / 10))"
    echo "stroke none fill #222222 circle $((x + 50 * s / 10)),$((g - 8 * s / 10)) $((x + 62 * s / 10)),$((g - 8 * s / 10))"
    echo "fill #222222 circle $((x + 210 * s / 10)),$((g - 8 * s / 10)) $((x + 222 * s / 10)),$((g - 8 * s / 10))"
}
tramtown() { # $1 width, $2 height, $3 output, $4 title size, $5 scale
    local w=$1 h=$2 g=$(($2 * 4 / 5))
    convert -size "${w}x${h}" gradient:'#8fd3ff-#e9f7ff' \
        -draw "$(houses "$w" "$g" "$5")" \
        -fill '#555555' -draw "rectangle 0,$g $w,$h" \
        -fill '#bbbbbb' -draw "rectangle 0,$((g + 4)) $w,$((g + 8))" \
        -draw "$(tram $((w / 2 - 130 * $5 / 10)) "$g" "$5")" \
        -stroke '#333333' -strokewidth 2 -draw "line 0,$((g - 135 * $5 / 10)) $w,$((g - 135 * $5 / 10))" \
        -font "$FONT" -fill '#c8102e' -stroke white -strokewidth 2 -pointsize "$4" -gravity north \
        -annotate +0+$((h / 14)) 'Tram Town' "$3"
}

harbour 256 256 "$OUT/harbour-rush-icon.png" 30 10
harbour 600 500 "$OUT/harbour-rush-rect.png" 64 20
harbour 1280 720 "$OUT/harbour-rush-interstitial.png" 110 30
tramtown 256 256 "$OUT/tram-town-icon.png" 38 7
tramtown 600 500 "$OUT/tram-town-rect.png" 68 14
tramtown 1280 720 "$OUT/tram-town-interstitial.png" 110 22
# Small files: the same pictures with fewer colours.
for f in "$OUT"/*.png; do convert "$f" -strip -colors 128 "PNG8:$f"; done
ls -l "$OUT"
