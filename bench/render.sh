#!/usr/bin/env bash
# The window's render bench beside a bare raylib program drawing as many lit cubes, in one run, with
# multisampling on and off, under a private Xvfb with Mesa's software GL.
#   bench/render.sh [frames] [cells...]      e.g. bench/render.sh 1500 294 880
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 187).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-1500}"
shift || true
cells=("$@")
[ ${#cells[@]} -eq 0 ] && cells=(294 880)
display=":${SPIREFALL_BENCH_DISPLAY:-187}"

dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Spirefall.RenderBaseline" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bare="$root/bench/Spirefall.RenderBaseline/bin/Release/net10.0/Spirefall.RenderBaseline.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
# No sound card: an empty libasound sends raylib's audio to its real-time null device.
mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"

median() { sed -n 's/.*whole frame ms: median \([0-9.]*\).*/\1/p' "$1" | head -1; }
line() { grep -m1 "$2" "$1" | sed 's/^[^:]*whole frame ms: //'; }

printf '%-6s %-5s %-7s | %-62s | %-62s | %s\n' cells msaa meshes "game whole frame ms" "bare raylib whole frame ms" ratio
for n in "${cells[@]}"; do
  for msaa in 1 0; do
    home="$work/home-$n-$msaa"; mkdir -p "$home"
    DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_HOME="$home" SPIREFALL_MSAA="$msaa" \
      dotnet "$game" --bench-render "$frames" --cells "$n" > "$work/game.log" 2>&1
    meshes="$(sed -n 's/.*render bench: [0-9]* cells, \([0-9]*\) meshes.*/\1/p' "$work/game.log")"
    DISPLAY="$display" SPIREFALL_MSAA="$msaa" dotnet "$bare" --cubes "${meshes:-$n}" --frames "$frames" > "$work/bare.log" 2>&1
    g="$(median "$work/game.log")"; b="$(median "$work/bare.log")"
    ratio="$(awk -v g="$g" -v b="$b" 'BEGIN { if (b > 0) printf "%.2f", g / b; else print "?" }')"
    printf '%-6s %-5s %-7s | %-62s | %-62s | %sx\n' "$n" "$msaa" "${meshes:-?}" \
      "$(line "$work/game.log" 'render bench whole frame')" "$(line "$work/bare.log" 'baseline whole frame')" "$ratio"
    grep -m1 'load frame' "$work/game.log" | sed 's/^/       /'
  done
done
