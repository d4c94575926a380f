# Sourced by the window benches: a private Xvfb for the run and raylib's real-time null audio device.
#   bench_session DEFAULT_DISPLAY
# starts Xvfb on :$SPIREFALL_BENCH_DISPLAY (else the default) at 600 x 1000, stops the run when the
# display is taken, and sets: $work (a temporary folder, removed at exit), $xvfb (its pid), $display,
# and exports DISPLAY, LD_LIBRARY_PATH (an empty libasound, so sound goes to the null device) and
# SPIREFALL_MSAA=0. A script that starts programs of its own puts their pids in $app to have them
# stopped at exit too.
bench_session() {
  display=":${SPIREFALL_BENCH_DISPLAY:-$1}"
  work="$(mktemp -d)"
  app=
  Xvfb "$display" -screen 0 600x1000x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  # A bare "wait" would wait for Xvfb too, for ever: only a program still running is waited for.
  trap 'if [ -n "$app" ]; then kill $app 2>/dev/null; wait $app 2>/dev/null; fi; kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
  mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"
  sleep 1
  kill -0 "$xvfb" 2>/dev/null || { echo "Xvfb could not start on $display (taken?); set SPIREFALL_BENCH_DISPLAY" >&2; exit 1; }
  export DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa" SPIREFALL_MSAA=0
}

# CPU the program $app used over $seconds, in cores (user and system time from /proc).
bench_cores() {
  local a b hz; hz="$(getconf CLK_TCK)"
  a="$(awk '{ print $14 + $15 }' "/proc/$app/stat")"; sleep "$seconds"; b="$(awk '{ print $14 + $15 }' "/proc/$app/stat")"
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f cores", (b - a) / hz / s }'
}
