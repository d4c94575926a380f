#!/usr/bin/env bash
# CPU the window uses at its 60 frames a second cap, beside the bare raylib baseline held at 60 too:
# the title screen looked at, the game screen under the menu it opens with (30 frames a second), in
# play, and unfocused (where the window rests at 10 frames a second). Under a private Xvfb with
# Mesa's software GL, multisampling off, with the same empty sound library for both.
#   bench/idle-cpu.sh [-n rounds] [-o PROGRAM]... [seconds]      (default 1 round, 10 s per measurement)
#     -o  another build of the game (a .dll run with dotnet, or a published program), measured in
#         turn with this one in every round; repeatable
# LP_NUM_THREADS, when set, caps llvmpipe's rasterizer threads for all programs.
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 188).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/bench/xvfb-session.sh"
rounds=1; others=()
while getopts "n:o:" opt; do
  case $opt in
    n) rounds=$OPTARG ;; o) others+=("$OPTARG") ;;
    *) sed -n '2,10p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
seconds="${1:-10}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Spirefall.RenderBaseline" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bare="$root/bench/Spirefall.RenderBaseline/bin/Release/net10.0/Spirefall.RenderBaseline.dll"
bench_session 188

key() { xdotool search --name '^Spirefall$' windowfocus --sync key --delay 60 "$1" >/dev/null 2>&1 || xdotool key "$1"; }
unfocus() {
  /usr/bin/python3 - <<'PY'
import ctypes
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x.XDefaultRootWindow.restype = ctypes.c_ulong
x.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
x.XFlush.argtypes = [ctypes.c_void_p]
x.XCloseDisplay.argtypes = [ctypes.c_void_p]
d = x.XOpenDisplay(None)
x.XSetInputFocus(d, x.XDefaultRootWindow(d), 2, 0)
x.XFlush(d)
x.XCloseDisplay(d)
PY
}
stop() { kill "$app" 2>/dev/null; wait "$app" 2>/dev/null || true; app=; }

# game PROGRAM NAME: the four measurements of one build of the game.
game() {
  local name="$2" home="$work/home-$2" run=("$1")
  mkdir -p "$home"
  case "$1" in *.dll) run=(dotnet "$1") ;; esac
  SPIREFALL_HOME="$home" "${run[@]}" > "$home/out" 2>&1 &
  app=$!
  sleep 5
  echo "$name title screen, looked at:        $(bench_cores)"
  # A game opens paused under its menu: Return starts one, Escape resumes it.
  key Return; sleep 2
  echo "$name game screen, menu open:         $(bench_cores)"
  key Escape; sleep 1
  echo "$name game screen, in play:           $(bench_cores)"
  unfocus; sleep 1
  echo "$name game screen, unfocused:         $(bench_cores)"
  stop
}

echo "load average at start $(cut -d' ' -f1-3 /proc/loadavg)"
for r in $(seq "$rounds"); do
  [ "$rounds" -gt 1 ] && echo "round $r"
  dotnet "$bare" --cells 294 --fps 60 --frames 100000 > "$work/bare.log" 2>&1 &
  app=$!
  sleep 6
  echo "bare raylib, 294 cells, 60 fps: $(bench_cores)"
  stop
  game "$game" game
  for i in "${!others[@]}"; do game "${others[$i]}" "other$((i + 1))"; done
done
echo "load average at end $(cut -d' ' -f1-3 /proc/loadavg)"
