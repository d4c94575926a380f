#!/usr/bin/env bash
# The window played by itself for MINUTES minutes at its window size (--soak-fixed-size), seed 5,
# under a private Xvfb with software GL, multisampling off and raylib's null audio device: the
# game as a player gets it (published for linux-x64, ReadyToRun, as bench/startup.sh makes it), its
# log filtered to the soak's lines, and every 30 seconds the process's resident memory from
# /proc/PID/smaps_rollup (anonymous, shared memory, mapped files) and VmHWM, so a rise can be put
# down to the managed heap, the C heap or mapped code. Prints the machine's load at both ends.
#   bench/soak.sh [-b] [-o PROGRAM] [MINUTES]    (default 30)
#     -b  the developer build (a .dll run with dotnet, its code compiled as it first runs) instead
#     -o  another build to measure instead (a .dll or a published program)
# SPIREFALL_BENCH_DISPLAY picks the Xvfb display number (default 190); SPIREFALL_SEED the seed (5).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
build=0; other=
while getopts "bo:" o; do case "$o" in b) build=1 ;; o) other="$OPTARG" ;; *) exit 2 ;; esac; done
shift $((OPTIND - 1))
minutes="${1:-30}"
. "$root/bench/xvfb-session.sh"
bench_session 190

if [ -n "$other" ]; then game="$other"
elif [ "$build" = 1 ]; then
  dotnet build -c Release "$root/src/Spirefall.Desktop" -v quiet -nologo >/dev/null
  game="$root/src/Spirefall.Desktop/bin/Release/net10.0/Spirefall.Desktop.dll"
else
  dotnet publish "$root/src/Spirefall.Desktop/Spirefall.Desktop.csproj" --configuration Release --runtime linux-x64 \
    --self-contained true --artifacts-path "$work/build" --output "$work/published" --nologo -v quiet \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
    -p:GenerateDocumentationFile=false -p:DisableTransitiveFrameworkReferenceDownloads=true >/dev/null
  game="$work/published/Spirefall.Desktop"
fi
case "$game" in *.dll) run=(dotnet "$game") ;; *) run=("$game") ;; esac

echo "soak of $game, $minutes minutes; load at start $(cat /proc/loadavg)"
mkdir -p "$work/home"
SPIREFALL_HOME="$work/home" SPIREFALL_SEED="${SPIREFALL_SEED:-5}" "${run[@]}" --soak-minutes "$minutes" --soak-fixed-size --verbose \
  >"$work/out.txt" 2>&1 &
app=$!
seconds=0
while kill -0 "$app" 2>/dev/null; do
  sleep 30; seconds=$((seconds + 30))
  [ -r "/proc/$app/smaps_rollup" ] || break
  awk -v s="$seconds" '/^Rss:|^Anonymous:|^Pss_Shmem:|^Pss_File:/{v[$1]=$2}
      END { printf "memory at %5d s: resident %4.0f MB (anonymous %4.0f, shared memory %3.0f, mapped files %3.0f of it our share)", s, v["Rss:"]/1024, v["Anonymous:"]/1024, v["Pss_Shmem:"]/1024, v["Pss_File:"]/1024 }' \
      "/proc/$app/smaps_rollup" 2>/dev/null || true
  awk '/^VmHWM:/ { printf ", peak %4.0f MB\n", $2/1024 }' "/proc/$app/status" 2>/dev/null || echo
done
wait "$app" || true
app=
grep -E '^(soak|startup ms|frame ms)' "$work/out.txt" || { echo "the soak wrote no report:"; tail -20 "$work/out.txt"; }
echo "load at end $(cat /proc/loadavg)"
