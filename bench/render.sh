#!/usr/bin/env bash
# The window's render bench against the fastest bare raylib way to draw the same tower, alternated
# on one machine under a private Xvfb with Mesa's software GL.
#   bench/render.sh [-n rounds] [-f frames] [-m "0 1"] [-w without]... [cells...]
#     -n  rounds per setting, each one run of the baseline then one of every game variant (default 5)
#     -f  measured frames per run (default 1500)
#     -m  multisampling settings to run (default "0": off, the software-GL default; "0 1" both)
#     -w  a game variant with --without LIST (hud,particles,sky,...); repeatable; "-" is the whole game,
#         which runs when no -w is given
#   e.g. bench/render.sh 294 880          bench/render.sh -n 7 -w - -w hud -w particles 294
# Prints per setting and variant the median of the runs' medians, their spread (lowest to highest),
# the median p99 and p99.9 and the worst p99.9, and the ratio of the medians to the baseline's; and
# the machine's load average beside each. SPIREFALL_BENCH_DISPLAY picks the Xvfb display (default 187).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds=5; frames=1500; msaas="0"; variants=()
while getopts "n:f:m:w:" opt; do
  case $opt in
    n) rounds=$OPTARG ;; f) frames=$OPTARG ;; m) msaas=$OPTARG ;; w) variants+=("$OPTARG") ;;
    *) sed -n '2,14p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
cells=("$@")
[ ${#cells[@]} -eq 0 ] && cells=(294 880)
[ ${#variants[@]} -eq 0 ] && variants=("-")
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
kill -0 "$xvfb" 2>/dev/null || { echo "Xvfb could not start on $display (taken?); set SPIREFALL_BENCH_DISPLAY" >&2; exit 1; }
# No sound card for either: an empty libasound sends raylib's audio to its real-time null device.
mkdir -p "$work/noalsa" && : > "$work/noalsa/libasound.so.2"
run_env=(env DISPLAY="$display" LD_LIBRARY_PATH="$work/noalsa")

# field NAME FILE: the value after NAME in the file's whole-frame line.
field() { sed -n "s/.*whole frame ms:.* $1 \([0-9.]*\).*/\1/p" "$2" | head -1; }
load() { cut -d' ' -f1 /proc/loadavg; }
echo "machine: $(nproc) cores, load average at start $(cut -d' ' -f1-3 /proc/loadavg)"
results="$work/results"
: > "$results"
for n in "${cells[@]}"; do
  for msaa in $msaas; do
    for round in $(seq 1 "$rounds"); do
      l="$(load)"
      "${run_env[@]}" SPIREFALL_MSAA="$msaa" dotnet "$bare" --cells "$n" --frames "$frames" > "$work/bare.log" 2>&1
      echo "$n $msaa bare $round $(field median "$work/bare.log") $(field p99 "$work/bare.log") $(field p99.9 "$work/bare.log") $l" >> "$results"
      for v in "${variants[@]}"; do
        home="$work/home"; rm -rf "$home"; mkdir -p "$home"
        without=(); [ "$v" != "-" ] && without=(--without "$v")
        l="$(load)"
        "${run_env[@]}" SPIREFALL_HOME="$home" SPIREFALL_MSAA="$msaa" dotnet "$game" --bench-render "$frames" --cells "$n" "${without[@]}" > "$work/game.log" 2>&1
        echo "$n $msaa game:$v $round $(field median "$work/game.log") $(field p99 "$work/game.log") $(field p99.9 "$work/game.log") $l" >> "$results"
        [ "$round" = 1 ] && grep -m1 'render bench:' "$work/game.log" | sed "s/^.*render bench:/  [$v] /"
        [ "$round" = 1 ] && grep -E "render bench (load frame|allocated|peak)" "$work/game.log" | sed "s/^.*render bench /  [$v] /"
      done
    done
  done
done
echo "load average at end $(cut -d' ' -f1-3 /proc/loadavg)"
echo
printf '%-5s %-4s %-28s %-5s %-8s %-13s %-8s %-8s %-8s %-9s %s\n' cells msaa what runs median spread p99 p99.9 "p99.9max" ratio load
awk '
  function sortv(a, n,   i, j, t) { for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t } }
  function med(a, n) { sortv(a, n); return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
  {
    k = $1 " " $2 " " $3; if (!(k in count)) order[++keys] = k
    c = ++count[k]; m[k, c] = $5; p99[k, c] = $6; p999[k, c] = $7; ld[k, c] = $8
    if ($3 == "bare") bare[$1 " " $2, $4] = $5
    else game[k, $4] = $5
  }
  END {
    for (i = 1; i <= keys; i++) {
      k = order[i]; n = count[k]; split(k, f, " ")
      lo = 1e9; hi = 0; worst = 0; lmin = 1e9; lmax = 0
      for (j = 1; j <= n; j++) {
        a[j] = m[k, j]; b[j] = p99[k, j]; c9[j] = p999[k, j]
        if (m[k, j] < lo) lo = m[k, j]; if (m[k, j] > hi) hi = m[k, j]
        if (p999[k, j] > worst) worst = p999[k, j]
        if (ld[k, j] < lmin) lmin = ld[k, j]; if (ld[k, j] > lmax) lmax = ld[k, j]
      }
      gm = med(a, n); ratio = "-"
      if (f[3] != "bare") {
        for (j = 1; j <= n; j++) bb[j] = bare[f[1] " " f[2], j]
        bm = med(bb, n)
        rlo = 1e9; rhi = 0
        for (j = 1; j <= n; j++) { r = game[k, j] / bare[f[1] " " f[2], j]; if (r < rlo) rlo = r; if (r > rhi) rhi = r }
        ratio = sprintf("%.2fx (%.2f-%.2f)", gm / bm, rlo, rhi)
      }
      printf "%-5s %-4s %-28s %-5d %-8.2f %-13s %-8.2f %-8.2f %-8.2f %-9s %s\n", f[1], f[2], f[3], n, gm, sprintf("%.2f-%.2f", lo, hi),
        med(b, n), med(c9, n), worst, ratio, sprintf("%.1f-%.1f", lmin, lmax)
    }
  }' "$results"
