#!/usr/bin/env bash
# Measures the game's sound: renders every clip, a scripted minute of play and the worst pile-up
# (Spirefall.Desktop --render-audio), then reads each file with ffmpeg's ebur128 filter
# (integrated loudness, loudness range, true peak) and astats (DC, clipped samples), and the
# energy in bands. Prints one Markdown table. Usage: bench/audio.sh [DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
dir="${1:-$(mktemp -d /tmp/spirefall-audio.XXXXXX)}"
[ -n "${SKIP_RENDER:-}" ] || dotnet run -c Release --project src/Spirefall.Desktop -- --render-audio "$dir" >&2

# ebur128 on the file as it is; $2 may add a filter in front (a high-pass).
loudness() {
  ffmpeg -hide_banner -nostats -loglevel verbose -i "$1" -af "${2:+$2,}apad=pad_dur=1,ebur128=peak=true:framelog=verbose" -f null - 2>&1 |
    awk '/Summary:/ {s=1} s && /I:/ {i=$2} s && /LRA:/ && !/low|high/ {lra=$2} s && /Peak:/ {p=$2}
         !s && match($0, /M:[ ]*-?[0-9.]+/) { m=substr($0, RSTART+2, RLENGTH-2) + 0; if (mmax=="" || m > mmax) mmax=m }
         END { printf "%s %s %s %s\n", i, lra, p, mmax }'
}
stats() {
  ffmpeg -hide_banner -nostats -i "$1" -af astats=measure_overall=DC_offset+Peak_level+Number_of_samples:measure_perchannel=none -f null - 2>&1 |
    awk '/Overall/ {o=1} o && /DC offset/ {dc=$NF} o && /Peak level dB/ {pk=$NF} END {printf "%s %s\n", dc, pk}'
}
clipped() {
  python3 - "$1" <<'PY'
import struct, sys
data = open(sys.argv[1], 'rb').read()[44:]
n = len(data) // 4
vals = struct.unpack('<%df' % n, data)
print(sum(1 for v in vals if abs(v) >= 1.0))
PY
}
band() { # energy in a band, dB of full-scale RMS
  ffmpeg -hide_banner -nostats -i "$1" -af "highpass=f=$2:poles=2,lowpass=f=$3:poles=2,highpass=f=$2:poles=2,lowpass=f=$3:poles=2,astats=measure_overall=RMS_level:measure_perchannel=none" -f null - 2>&1 |
    awk '/RMS level dB/ {r=$NF} END {print r}'
}

echo "| File | Integrated LUFS | LRA LU | True peak dBTP | Max momentary LUFS | 200 Hz high-pass: integrated / max momentary | DC | Clipped | <200 Hz dB | 200 Hz-2 kHz dB | >2 kHz dB |"
echo "|---|---|---|---|---|---|---|---|---|---|---|"
for f in "$dir"/*.wav; do
  read -r i lra tp m < <(loudness "$f")
  read -r ihp _ _ mhp < <(loudness "$f" "highpass=f=200:poles=2")
  read -r dc _ < <(stats "$f")
  c=$(clipped "$f")
  lo=$(band "$f" 20 200); mid=$(band "$f" 200 2000); hi=$(band "$f" 2000 20000)
  lo=$(printf %.1f "$lo"); mid=$(printf %.1f "$mid"); hi=$(printf %.1f "$hi")
  echo "| $(basename "$f" .wav) | $i | $lra | $tp | $m | $ihp / $mhp | $dc | $c | $lo | $mid | $hi |"
done
