#!/usr/bin/env bash
# The two ways the game can be compiled for a release, side by side on this machine: ReadyToRun (the .NET runtime
# inside, the game's assemblies carrying compiled code beside their IL, the JIT still there) and native AOT (one
# native executable, no JIT). Alternating pairs, so both meet the same load; the load is printed with each pair.
#
#   bash bench/aot-vs-readytorun.sh [READYTORUN_DIR AOT_DIR]
#
# Without folders it publishes both from this checkout (tools/release.sh --rid linux-x64 --readytorun, and
# dotnet publish -p:PublishAot=true). PAIRS=N (default 5) sets the number of pairs. Per pair and build:
#   first     a first window launch: a fresh data folder, 30 frames (startup_ms, peak RSS)
#   returning the same folder again, 30 frames (a ReadyToRun build now has its start-up profile)
#   home      600 frames of the home screen in that folder (frame_ms_p50/p99, peak RSS)
#   headless  --headless --autoplay --levels 15 --seed 1 in a fresh folder (wall seconds, times real time, state digest)
# Peak memory is GNU time's maximum resident set size.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
PAIRS=${PAIRS:-5}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 MSBUILDDISABLENODEREUSE=1

if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi

if [ $# -ge 2 ]; then
  r2r=$1; aot=$2
else
  work=$(mktemp -d)
  bash "$root/tools/release.sh" --rid linux-x64 --readytorun --out "$work/r2r" >"$work/r2r.log" 2>&1 || { echo "aot-vs-readytorun: the ReadyToRun release failed ($work/r2r.log)"; exit 1; }
  r2r=$(ls -d "$work"/r2r/Wildcube-*-linux-x64 | head -n 1)
  dotnet publish "$root/src/Wildcube/Wildcube.csproj" -c Release -r linux-x64 -p:PublishAot=true -o "$work/aot" >"$work/aot.log" 2>&1 \
    || { echo "aot-vs-readytorun: the AOT publish failed ($work/aot.log)"; exit 1; }
  aot=$work/aot
fi

# One process under GNU time: its stat lines as NAME VALUE, then peak_rss_mb. A run that ends without its figures
# (the virtual display sometimes stops answering a new window on this loaded machine) is run again, at most twice;
# each retry is printed, with what the failed run said.
measure() {
  local out attempt
  out=$(mktemp)
  for attempt in 1 2 3; do
    /usr/bin/time -v "$@" >"$out" 2>&1
    grep -q '^stat frames ' "$out" && break
    echo "retry $attempt ($1 ${*:2:3}): $(grep -E '^\[Window\]|^Unhandled|signal|status' "$out" | head -n 2 | tr '\n' ' ')" >&2
  done
  sed -nE 's/^stat ([a-z0-9_]+) ([-0-9.]+)$/\1 \2/p' "$out"
  sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+).*/\1/p' "$out" | awk '{printf "peak_rss_mb %.1f\n", $1 / 1024}'
  rm -f "$out"
}
get() { awk -v k="$1" '$1 == k { print $2; exit }' <<<"$2"; }

echo "build pair load figure value"
for pair in $(seq 1 "$PAIRS"); do
  for build in readytorun aot; do
    exe=$r2r/Wildcube; [ $build = aot ] && exe=$aot/Wildcube
    load=$(cut -d' ' -f1 /proc/loadavg)
    data=$(mktemp -d)
    first=$(measure "$exe" --frames 30 --stats --data-dir "$data")
    returning=$(measure "$exe" --frames 30 --stats --data-dir "$data")
    home=$(measure "$exe" --frames 600 --stats --data-dir "$data")
    rm -rf "$data"; data=$(mktemp -d)
    headless=$(measure "$exe" --headless --autoplay --levels 15 --seed 1 --stats --data-dir "$data")
    rm -rf "$data"
    echo "$build $pair $load first_startup_ms $(get startup_ms "$first")"
    echo "$build $pair $load first_peak_rss_mb $(get peak_rss_mb "$first")"
    echo "$build $pair $load returning_startup_ms $(get startup_ms "$returning")"
    echo "$build $pair $load home_frame_ms_p50 $(get frame_ms_p50 "$home")"
    echo "$build $pair $load home_frame_ms_p99 $(get frame_ms_p99 "$home")"
    echo "$build $pair $load home_peak_rss_mb $(get peak_rss_mb "$home")"
    echo "$build $pair $load home_gc_committed_mb $(get gc_committed_mb "$home")"
    echo "$build $pair $load headless15_wall_s $(get wall_seconds "$headless")"
    echo "$build $pair $load headless15_realtime_x $(awk -v g="$(get game_seconds "$headless")" -v w="$(get wall_seconds "$headless")" 'BEGIN { if (w + 0 > 0) printf "%.1f", g / w; else print "-" }')"
    echo "$build $pair $load headless15_peak_rss_mb $(get peak_rss_mb "$headless")"
    echo "$build $pair $load headless15_digest $(get state_digest "$headless")"
  done
done
echo "sizes: readytorun $(du -sm "$r2r" | cut -f1) MB, aot $(du -sm "$aot" | cut -f1) MB (unpacked folders)"
