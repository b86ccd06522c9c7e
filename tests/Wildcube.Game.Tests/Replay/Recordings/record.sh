#!/usr/bin/env bash
# Records the kept sessions again (after a deliberate change of play or content; see docs/replay.md):
#   bash tests/Wildcube.Game.Tests/Replay/Recordings/record.sh
# Builds the game (Debug), then plays each session with the built-in player or the monkey and records it here.
# The level won in the window runs under a virtual display when there is no display (xvfb-run).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../../.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 MSBUILDDISABLENODEREUSE=1
dotnet build "$root/src/Wildcube" -c Debug >/dev/null
game="$root/src/Wildcube/bin/Debug/net10.0/Wildcube.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

record() { # name, then the game's options
  local name="$1"; shift
  dotnet "$game" --data-dir "$work/$name" --record "$here/$name.wcrec" "$@" >"$work/$name.log" 2>&1 \
    || { echo "record.sh: $name failed; its log:" >&2; tail -n 20 "$work/$name.log" >&2; exit 1; }
  grep -h '^\[Replay\] recorded' "$work/$name.log"
}

window=()
if [ -z "${DISPLAY:-}" ]; then window=(xvfb-run -a -s "-screen 0 1280x1400x24"); fi
# A virtual display sometimes fails to open for the window library just after it answered: try again then.
name=level-won-window
for try in 1 2 3; do
  rm -rf "$work/$name"
  if "${window[@]}" dotnet "$game" --data-dir "$work/$name" --record "$here/$name.wcrec" --autoplay --levels 1 --seed 1 --no-msaa \
    >"$work/$name.log" 2>&1; then break; fi
  grep -q '^\[Replay\] recording' "$work/$name.log" || [ "$try" = 3 ] \
    && { echo "record.sh: $name failed; its log:" >&2; tail -n 20 "$work/$name.log" >&2; exit 1; }
done
grep -h '^\[Replay\] recorded' "$work/$name.log"

record stadium --headless --autoplay --levels 1 --start-level 5 --seed 1
record camp --headless --autoplay --start-level 5 --frames 2400 --seed 2
record safari --headless --autoplay --start-level 4 --frames 2400 --seed 3
record monkey-minute --headless --monkey 60 --seed 4
