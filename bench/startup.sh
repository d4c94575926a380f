#!/usr/bin/env bash
# Start to first frame: the game against a bare raylib program that opens the same window and audio
# device and draws one frame, alternated under a private Xvfb with Mesa's software GL and raylib's
# real-time null audio device (an empty libasound), multisampling off.
#   bench/startup.sh [-b] [-o PROGRAM]... [rounds]      (default 7 rounds)
#     the game as a player gets it: published for linux-x64 (self-contained, one file, ReadyToRun),
#     as scripts/publish.sh makes it, into a temporary folder
#     -b  the developer build instead (bin/Release, run with dotnet)
#     -o  another build of the game to alternate with, e.g. one made before a change (a published
#         program, or a .dll run with dotnet); repeatable
# Each round starts every program once, in turn; prints each one's median, spread and ratio to the
# bare program's median, the game's own steps of its last start, and the machine's load.
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 63).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/bench/xvfb-session.sh"
build=0; others=()
while getopts "bo:" opt; do
  case $opt in
    b) build=1 ;; o) others+=("$OPTARG") ;;
    *) sed -n '2,14p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
rounds="${1:-7}"

bench_session 63
dotnet build -c Release "$root/bench/Spirefall.StartBaseline" -v quiet -nologo >/dev/null
bare="$root/bench/Spirefall.StartBaseline/bin/Release/net10.0/Spirefall.StartBaseline.dll"
if [ "$build" = 1 ]; then
  dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
  game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
else
  dotnet publish "$root/src/Spirefall.Desktop/Spirefall.Desktop.csproj" --configuration Release --runtime linux-x64 \
    --self-contained true --artifacts-path "$work/build" --output "$work/published" --nologo -v quiet \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
    -p:GenerateDocumentationFile=false -p:DisableTransitiveFrameworkReferenceDownloads=true >/dev/null
  game="$work/published/Spirefall.Desktop"
fi
programs=("$game" "${others[@]}")

# start PROGRAM HOME: one start to its first frame, in ms, as its log says.
start() {
  local home="$2"; mkdir -p "$home"
  case "$1" in *.dll) set -- dotnet "$1" ;; *) set -- "$1" ;; esac
  SPIREFALL_HOME="$home" "$@" --frames 1 >/dev/null 2>&1 || true
  sed -n 's/.*startup ms: \([0-9]*\).*/\1/p' "$home/spirefall.log" | tail -1
}
bare_once() { dotnet "$bare" 2>/dev/null | tee "$work/bare.out" | sed -n 's/^startup ms: \([0-9]*\)$/\1/p'; }

# One of each first, not counted: a first start writes its folder, and every one warms the disk cache.
for i in "${!programs[@]}"; do start "${programs[$i]}" "$work/home$i" >/dev/null; done; bare_once >/dev/null
declare -A times
b=()
for r in $(seq "$rounds"); do
  line="round $r:"
  for i in "${!programs[@]}"; do
    t="$(start "${programs[$i]}" "$work/home$i")"; times[$i]+="$t "; line+=" game${i/#0/} $t ms,"
  done
  b+=("$(bare_once)"); echo "$line bare ${b[-1]} ms"
done
med() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
stats() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { printf "median %d, min %d, max %d", (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[1], v[NR] }'; }
bm="$(med "${b[@]}")"
for i in "${!programs[@]}"; do
  # shellcheck disable=SC2086
  set -- ${times[$i]}
  awk -v s="$(stats "$@")" -v m="$(med "$@")" -v b="$bm" -v n="game${i/#0/} (${programs[$i]##*/})" \
    'BEGIN { printf "%s: %s ms, %.2fx the bare program\n", n, s, m / b }'
done
echo "bare: $(stats "${b[@]}") ms"
echo "the game's steps, last start: $(sed -n 's/.*startup ms: [0-9]* (\(.*\))/\1/p' "$work/home0/spirefall.log" | tail -1)"
echo "the bare program's, last start: $(sed -n 's/^steps: //p' "$work/bare.out")"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
