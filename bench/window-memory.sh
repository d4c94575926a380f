#!/usr/bin/env bash
# What the window holds at 540 x 960, after a 3000 x 3000 ask (held within the window's cap, if any)
# and back at 540 x 960, beside the bare raylib baseline given the same asks: resident memory from
# /proc/PID/smaps_rollup (anonymous, shared memory, and mapped files, most of them code shared with
# other processes) and the peak (VmHWM). Under a private Xvfb of 3200 x 3200 with Mesa's software
# GL, multisampling off, the game screen paused under its menu, the same empty sound library for both.
#   bench/window-memory.sh [seconds]   (default 8 to settle after each change)
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 189).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-8}"
display=":${SPIREFALL_BENCH_DISPLAY:-189}"
dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Spirefall.RenderBaseline" -v quiet -nologo >/dev/null
game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
bare="$root/bench/Spirefall.RenderBaseline/bin/Release/net10.0/Spirefall.RenderBaseline.dll"

work="$(mktemp -d)"
Xvfb "$display" -screen 0 3200x3200x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
app=
trap '[ -n "$app" ] && kill $app 2>/dev/null; kill $xvfb 2>/dev/null; wait 2>/dev/null; rm -rf "$work"' EXIT
mkdir -p "$work/noalsa" "$work/home" && : > "$work/noalsa/libasound.so.2"
sleep 1
kill -0 "$xvfb" 2>/dev/null || { echo "Xvfb could not start on $display (taken?); set SPIREFALL_BENCH_DISPLAY" >&2; exit 1; }
export DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_MSAA=0

show() {
    awk -v tag="$1" '/^Rss:|^Anonymous:|^Shared_Clean:|^Private_Clean:/{v[$1]=$2} /^Pss_Shmem:/{s=$2}
        END { printf "%-34s resident %4.0f MB (anonymous %4.0f, shared memory %3.0f)", tag, v["Rss:"]/1024, v["Anonymous:"]/1024, s/1024 }' "/proc/$app/smaps_rollup"
    awk '/^VmHWM:/ { printf ", peak %4.0f MB\n", $2/1024 }' "/proc/$app/status"
}

measure() {
    local what="$1" name="$2"
    shift 2
    "$@" >"$work/out.txt" 2>&1 &
    app=$!
    sleep "$seconds"
    local win
    win="$(xdotool search --all --pid "$app" --name "$name" | head -1)"
    show "$what at 540x960"
    xdotool windowsize "$win" 3000 3000
    sleep "$seconds"
    show "$what asked 3000x3000 ($(xdotool getwindowgeometry "$win" | awk '/Geometry/ { print $2 }'))"
    xdotool windowsize "$win" 540 960
    sleep "$seconds"
    show "$what back at 540x960"
    kill "$app"
    wait "$app" 2>/dev/null || true
    app=
}

measure bare 'raylib baseline' dotnet "$bare" --frames 100000
SPIREFALL_SCREEN=1 SPIREFALL_SEED=5 SPIREFALL_HOME="$work/home" measure game '^Spirefall$' dotnet "$game" --frames 100000
cat /proc/loadavg
