#!/usr/bin/env bash
# CPU the window uses on the game screen: 10 s under the menu (paused, the board dimmed and blurred
# behind it), then 10 s in play. Under a private Xvfb with Mesa's software GL, 540 x 960.
#   bench/menu-cpu.sh [seconds]
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 189).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/bench/xvfb-session.sh"
seconds="${1:-10}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bench_session 189
# The window's own choice of multisampling, as a player's first start makes it.
unset SPIREFALL_MSAA
SPIREFALL_HOME="$work" SPIREFALL_SCREEN=1 dotnet "$game" > "$work/log" 2>&1 &
app=$!
sleep 4
window="$(xdotool search --name '^Spirefall$' | head -1)"
xdotool windowfocus "$window"
sleep 1
echo "game screen, under the menu: $(bench_cores)"
xdotool key --window "$window" Return
sleep 1
echo "game screen, in play:        $(bench_cores)"
