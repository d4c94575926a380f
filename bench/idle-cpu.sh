#!/usr/bin/env bash
# CPU the window uses on the title screen: 10 s looked at (60 frames a second cap), then 10 s with
# the keyboard focus moved to the desktop. Under a private Xvfb with Mesa's software GL.
#   bench/idle-cpu.sh [seconds]
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 188).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-10}"
display=":${SPIREFALL_BENCH_DISPLAY:-188}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"
sleep 1
DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_HOME="$work" dotnet "$game" > "$work/log" 2>&1 &
app=$!
trap 'kill $app 2>/dev/null; wait $app 2>/dev/null; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 4

ticks() { awk '{ print $14 + $15 }' "/proc/$app/stat"; }
hz="$(getconf CLK_TCK)"
cores() {
  local a b; a="$(ticks)"; sleep "$seconds"; b="$(ticks)"
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f cores", (b - a) / hz / s }'
}
echo "title screen, looked at:   $(cores)"
DISPLAY="$display" /usr/bin/python3 - <<'PY'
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
echo "title screen, unfocused:   $(cores)"
grep -h -m1 "resting" "$work/log" "$work"/*.log 2>/dev/null | head -1 || true
