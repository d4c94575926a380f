#!/usr/bin/env bash
# Start to first frame: the game against a bare raylib program that opens the same window and audio
# device and draws one frame, alternated in pairs under a private Xvfb with Mesa's software GL and
# raylib's real-time null audio device (an empty libasound), multisampling off.
#   bench/startup.sh [pairs]      (default 7)
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 63).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
pairs="${1:-7}"
display=":${SPIREFALL_BENCH_DISPLAY:-63}"

dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Spirefall.StartBaseline" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bare="$root/bench/Spirefall.StartBaseline/bin/Release/net10.0/Spirefall.StartBaseline.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
mkdir -p "$work/noalsa" "$work/home" && : > "$work/noalsa/libasound.so.2"
export DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_MSAA=0 SPIREFALL_HOME="$work/home"

game_once() {
  dotnet "$game" --frames 1 >/dev/null 2>&1
  sed -n 's/.*startup ms: \([0-9]*\).*/\1/p' "$work/home/spirefall.log" | tail -1
}
bare_once() { dotnet "$bare" 2>/dev/null | sed -n 's/^startup ms: \([0-9]*\)$/\1/p'; }

# One of each first, not counted: the game's first start writes its folder, both warm the disk cache.
game_once >/dev/null; bare_once >/dev/null
g=(); b=()
for i in $(seq "$pairs"); do
  g+=("$(game_once)"); b+=("$(bare_once)")
  printf 'pair %d: game %s ms, bare %s ms\n' "$i" "${g[-1]}" "${b[-1]}"
done
stats() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { printf "median %d, min %d, max %d", (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[1], v[NR] }'; }
med() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
echo "game: $(stats "${g[@]}") ms"
echo "bare: $(stats "${b[@]}") ms"
awk -v g="$(med "${g[@]}")" -v b="$(med "${b[@]}")" 'BEGIN { printf "ratio of medians: %.2fx\n", g / b }'
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
