#!/usr/bin/env bash
# Draws the game's icon (assets/icon/spirefall.png, 128 x 128) with ImageMagick: the front of the
# tower with a few rows of cells, one ring missing a cell, and a piece falling above it. The same
# picture at 64, 48, 32 and 16 pixels goes into assets/icon/spirefall.ico, the Windows program's icon,
# and into assets/icon/spirefall.icns, the macOS app's.
# Run from anywhere; needs `convert` and `png2icns` (apt-get install imagemagick icnsutils).
set -euo pipefail
cd "$(dirname "$0")/.."
out=assets/icon/spirefall.png
mkdir -p "$(dirname "$out")"

colours=("#4fd3e6" "#f5a33b" "#f2d952" "#a97cf2" "#f0646f")
draw=()
# Seven columns of the cylinder seen from the front: narrower and darker towards the edges.
columns=7
centre=64
radius=40
rows=7
cell=11
bottom=116
for ((row = 0; row < rows; row++)); do
  y1=$((bottom - (row + 1) * cell + 1))
  y2=$((bottom - row * cell - 1))
  for ((col = 0; col < columns; col++)); do
    # The top ring has one cell missing, in front.
    if ((row == rows - 1 && col == 3)); then continue; fi
    read -r x1 x2 shade < <(awk -v c="$col" -v n="$columns" -v m="$centre" -v r="$radius" 'BEGIN {
      pi = atan2(0, -1); step = pi / n
      a1 = -pi / 2 + c * step; a2 = a1 + step
      x1 = m + r * sin(a1); x2 = m + r * sin(a2)
      mid = (a1 + a2) / 2; shade = 0.4 + 0.6 * cos(mid)
      printf "%d %d %.2f\n", x1 + 0.8, x2 - 0.8, shade }')
    colour=${colours[$(((row * 3 + col * 2) % 5))]}
    draw+=(-fill "$colour" -draw "rectangle $x1,$y1 $x2,$y2"
           -fill "rgba(0,0,0,$(awk -v s="$shade" 'BEGIN { printf "%.2f", 1 - s }'))" -draw "rectangle $x1,$y1 $x2,$y2")
  done
done
# The tower's core shows through the missing cell.
core_top=$((bottom - rows * cell + 1))
core_bottom=$((core_top + cell - 2))
# A T piece falling into the gap: three cells across and one below, in the gap's column.
piece_y=$((core_top - 2 * cell - 8))
read -r gx1 gx2 < <(awk -v m="$centre" -v r="$radius" -v n="$columns" 'BEGIN {
  pi = atan2(0, -1); step = pi / n; a1 = -pi / 2 + 3 * step; a2 = a1 + step
  printf "%d %d\n", m + r * sin(a1) + 0.8, m + r * sin(a2) - 0.8 }')
w=$((gx2 - gx1 + 2))
convert -size 128x128 xc:none \
  -fill "#1a2346" -draw "roundrectangle 2,2 125,125 22,22" \
  -fill "#2a3560" -draw "rectangle 30,$core_top 98,$bottom" \
  -fill "#3b4052" -draw "rectangle $gx1,$core_top $gx2,$core_bottom" \
  "${draw[@]}" \
  -fill "#f2d952" \
  -draw "rectangle $((gx1 - w)),$piece_y $((gx2 + w)),$((piece_y + cell - 2))" \
  -draw "rectangle $gx1,$((piece_y + cell)) $gx2,$((piece_y + 2 * cell - 2))" \
  -fill "rgba(0,0,0,0.35)" \
  -draw "line $((gx1 - 1)),$piece_y $((gx1 - 1)),$((piece_y + cell - 2))" \
  -draw "line $((gx2 + 1)),$piece_y $((gx2 + 1)),$((piece_y + cell - 2))" \
  -fill "#c8953f" -draw "rectangle 24,$((bottom + 1)) 104,$((bottom + 5))" \
  -strip PNG32:"$out"
convert "$out" -define icon:auto-resize=64,48,32,16 "${out%.png}.ico"
# The macOS app's icon, through icnsutils (apt-get install icnsutils).
png2icns "${out%.png}.icns" "$out" >/dev/null
echo "wrote $out, ${out%.png}.ico and ${out%.png}.icns"
