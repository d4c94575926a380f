#!/usr/bin/env bash
# CPU the window uses at its 60 frames a second cap, beside the bare raylib baseline held at 60 too:
# the title screen looked at, the game screen in play, its menu, and the title unfocused (where the
# window rests at 10 frames a second). Under a private Xvfb with Mesa's software GL, multisampling
# off, with the same empty sound library for both.
#   bench/idle-cpu.sh [seconds]      (default 10 per measurement)
# LP_NUM_THREADS, when set, caps llvmpipe's rasterizer threads for both programs.
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 188).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-10}"
display=":${SPIREFALL_BENCH_DISPLAY:-188}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Spirefall.RenderBaseline" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bare="$root/bench/Spirefall.RenderBaseline/bin/Release/net10.0/Spirefall.RenderBaseline.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
app=
trap '[ -n "$app" ] && kill $app 2>/dev/null; wait 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"
sleep 1
kill -0 "$xvfb" 2>/dev/null || { echo "Xvfb could not start on $display (taken?); set SPIREFALL_BENCH_DISPLAY" >&2; exit 1; }
export DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_MSAA=0

ticks() { awk '{ print $14 + $15 }' "/proc/$app/stat"; }
hz="$(getconf CLK_TCK)"
cores() {
  local a b; a="$(ticks)"; sleep "$seconds"; b="$(ticks)"
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f cores", (b - a) / hz / s }'
}
key() { xdotool search --name '^Spirefall$' windowfocus --sync key --delay 60 "$1" >/dev/null 2>&1 || xdotool key "$1"; }
echo "load average at start $(cut -d' ' -f1-3 /proc/loadavg)"

dotnet "$bare" --cells 294 --fps 60 --frames 100000 > "$work/bare.log" 2>&1 &
app=$!
sleep 6
echo "bare raylib, 294 cells, 60 fps: $(cores)"
kill $app; wait $app 2>/dev/null || true

SPIREFALL_HOME="$work" dotnet "$game" > "$work/log" 2>&1 &
app=$!
sleep 5
echo "title screen, looked at:        $(cores)"
key Return; sleep 3
echo "game screen, in play:           $(cores)"
key Escape; sleep 1
echo "game screen, menu open:         $(cores)"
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
sleep 1
echo "game screen, unfocused:         $(cores)"
grep -h -m1 "resting" "$work/log" "$work"/*.log 2>/dev/null | head -1 || true
echo "load average at end $(cut -d' ' -f1-3 /proc/loadavg)"
