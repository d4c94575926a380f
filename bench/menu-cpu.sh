#!/usr/bin/env bash
# CPU the window uses on the game screen: 10 s under the menu (paused, the board dimmed and blurred
# behind it), then 10 s in play. Under a private Xvfb with Mesa's software GL, 540 x 960.
#   bench/menu-cpu.sh [seconds]
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 189).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-10}"
display=":${SPIREFALL_BENCH_DISPLAY:-189}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"
sleep 1
DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_HOME="$work" SPIREFALL_SCREEN=1 dotnet "$game" > "$work/log" 2>&1 &
app=$!
trap 'kill $app 2>/dev/null; wait $app 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 4
window="$(DISPLAY="$display" xdotool search --name '^Spirefall$' | head -1)"
DISPLAY="$display" xdotool windowfocus "$window"
sleep 1

ticks() { awk '{ print $14 + $15 }' "/proc/$app/stat"; }
hz="$(getconf CLK_TCK)"
cores() {
  local a b; a="$(ticks)"; sleep "$seconds"; b="$(ticks)"
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f cores", (b - a) / hz / s }'
}
echo "game screen, under the menu: $(cores)"
DISPLAY="$display" xdotool key --window "$window" Return
sleep 1
echo "game screen, in play:        $(cores)"
