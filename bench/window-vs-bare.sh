#!/usr/bin/env bash
# The game's window against the bare raylib loop (bench/Wildcube.Bench/Render/BareRaylibLoop.cs), in one run, on
# one machine: for each scene, three pairs, each pair the game then a bare loop drawing that run's own counts
# (meshes, UI quads, text runs from its --stats) with the same multisampling and window size, one after the other,
# so that a busy moment of the machine hits both. Every figure is the process's own (--stats, and the bare loop's
# line); the peak memory of both is /usr/bin/time -v's "Maximum resident set size". Each game figure is printed
# with its ratio to the bare figure of the same pair, and a pair whose game output does not show the scene it is
# named for says so.
#
#   bash bench/window-vs-bare.sh                  # every scene, three pairs each
#   PAIRS=1 SCENES="fight home" bash bench/window-vs-bare.sh
#   FIRST_LAUNCH=1 bash bench/window-vs-bare.sh   # every game run a first launch (no start-up profile)
#   GAME=/tmp/rel/Wildcube-1.0.0-linux-x64/Wildcube bash bench/window-vs-bare.sh   # the shipped build
#
# Each game run starts from a fresh data folder holding only the start-up profile (startup.jitprofile) of one
# earlier launch of the window, as a returning player's folder does; it holds nothing of the save.
#
# Scenes (from a fresh save, with the built-in player where a scene needs play):
#   home    the home screen, 600 frames
#   fight   level 2 played by the built-in player from a fresh save, 1,500 frames: catches, allies thrown, the
#           fight of each stage (from level 3 on, a fresh run first plays the safari that has opened, evolves and
#           opens the dex, which takes two minutes before the level)
#   level5  level 5 played by the built-in player, 9,000 frames: from a fresh run it first plays the safari,
#           evolves, opens the dex and visits the camp (up to 180 s) before the stadium round, so this measures the
#           stretch before the round; to see the round itself give it more frames (see docs/stadium.md)
#   dex     a returning player's save (the camp's, below): the built-in player opens the dex at once and looks at
#           each of three previews for 12 s, 2,400 frames
#   camp    a full camp: a save made headless by the built-in player winning four levels (a team and hearts), then
#           the camp visit that stays, buys and places everything (WILDCUBE_AUTOPLAY_CAMP=stay), 3,600 frames
# Needs a display, or xvfb-run (installed with apt when missing, like GNU time).
set -uo pipefail
cd "$(dirname "$0")/.."
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

PAIRS=${PAIRS:-3}
SCENES=${SCENES:-"home fight level5 dex camp"}
SIZE=${SIZE:-"540x1170"}

need=()
[ -x /usr/bin/time ] || need+=(time)
if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then need+=(xvfb xauth); fi
if [ ${#need[@]} -gt 0 ]; then
  echo "window-vs-bare: installing ${need[*]}"
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}") >/tmp/window-vs-bare-apt.log 2>&1 \
    || { echo "window-vs-bare: could not install ${need[*]} (see /tmp/window-vs-bare-apt.log)"; exit 1; }
fi
# Without a display the whole script runs again inside one virtual display: a display started and stopped for
# every process let a launch meet the last one's server on its way out (the window library then dies at start-up).
if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi

echo "window-vs-bare: building Release"
dotnet build Wildcube.slnx -c Release >/tmp/window-vs-bare-build.log 2>&1 || { grep -E "error" /tmp/window-vs-bare-build.log | head; exit 1; }
# GAME=path/to/Wildcube measures another build of the game, e.g. the shipped one unpacked from tools/release.sh.
game=${GAME:-src/Wildcube/bin/Release/net10.0/Wildcube}
bare=bench/Wildcube.Bench/bin/Release/net10.0/Wildcube.Bench

scene_args() {
  case "$1" in
    home) echo "--frames 600" ;;
    fight) echo "--start-level 2 --autoplay --frames 1500" ;;
    level5) echo "--start-level 5 --autoplay --frames 9000" ;;
    dex) echo "--autoplay --frames 2400" ;;
    camp) echo "--autoplay --frames 3600" ;;
    *) echo "" ;;
  esac
}

# One process under GNU time: prints "NAME VALUE" lines (its own figures, then peak_rss_mb).
measure() {
  local out; out=$(mktemp)
  /usr/bin/time -v "$@" >"$out" 2>&1
  local rc=$?
  sed -nE 's/^stat ([a-z0-9_]+) ([-0-9.]+)$/\1 \2/p' "$out"
  # The bare loop's one line: "bare-raylib meshes N triangles N … frame_ms_p50 X …", as NAME VALUE pairs.
  sed -nE 's/^bare-raylib (.*)$/\1/p' "$out" | awk '{ for (i = 1; i < NF; i += 2) { k = $i; if (k == "meshes" || k == "triangles" || k == "texts" || k == "ui_quads") k = k "_drawn_p50"; print k, $(i + 1) } }'
  grep -E "^\[Autoplay\]" "$out"
  sed -nE 's/^\[Wildcube\] screen shown most: ([a-z-]+)$/screen \1/p' "$out"
  sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+).*/\1/p' "$out" | awk '{printf "peak_rss_mb %.1f\n", $1 / 1024}'
  [ $rc -eq 0 ] || echo "exit_code $rc"
  rm -f "$out"
}

get() { awk -v k="$1" '$1 == k { print $2; exit }' <<<"$2"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "" || b == "" || b + 0 == 0) print "-"; else printf "%.2f", a / b }'; }

# The camp's save: a team and hearts, won headless once per run of this script (the dex's scene starts from it too).
camp_save=""
if [[ " $SCENES " == *" camp "* || " $SCENES " == *" dex "* ]]; then
  camp_save=$(mktemp -d)
  "$game" --headless --autoplay --levels 4 --seed 1 --data-dir "$camp_save" >/tmp/window-vs-bare-camp-save.log 2>&1 \
    || echo "window-vs-bare: the camp's save could not be made (see /tmp/window-vs-bare-camp-save.log)"
fi

profile_dir=$(mktemp -d)
if [ "${FIRST_LAUNCH:-0}" != 1 ]; then
  "$game" --frames 30 --data-dir "$profile_dir" >/tmp/window-vs-bare-profile.log 2>&1 \
    || echo "window-vs-bare: the start-up profile could not be recorded (see /tmp/window-vs-bare-profile.log)"
fi
with_profile() { rm -f "$1/startup.jitprofile"; cp "$profile_dir/startup.jitprofile" "$1/" 2>/dev/null || true; }

# Each scene must be the scene it is named for: the game's own output says so (a missing line fails the pair).
scene_check() {
  case "$1" in
    home) grep -q "^screen home$" <<<"$2" ;;
    fight) grep -q "^screen ordinary$" <<<"$2" ;;
    level5) grep -qE "^screen (ordinary|stadium|safari|camp|evolution|dex)$" <<<"$2" ;;
    dex) grep -q "^screen dex$" <<<"$2" && [ "$(grep -c "\[Autoplay\] looked at" <<<"$2")" -ge 2 ] ;;
    camp) grep -q "^screen camp$" <<<"$2" ;;
  esac
}

# The bare loop of a pair draws the game run's own counts (meshes, UI quads, text runs) with its multisampling and
# window size, so the ratio is the game's cost over the least any loop drawing the same picture could pay.
bare_args() {
  local meshes quads texts msaa size
  meshes=$(get meshes_drawn_p50 "$1"); triangles=$(get triangles_drawn_p50 "$1"); quads=$(get ui_quads_drawn_p50 "$1"); texts=$(get texts_drawn_p50 "$1")
  meshes=${meshes%.*}; triangles=${triangles%.*}; quads=${quads%.*}; texts=${texts%.*}
  msaa=$(get msaa "$1"); width=$(get window_width "$1"); height=$(get window_height "$1")
  [ -n "$width" ] && [ -n "$height" ] && size="${width}x${height}" || size=$SIZE
  echo "--meshes ${meshes:-160} --triangles ${triangles:-0} --ui-quads ${quads:-0} --texts ${texts:-0} --size $size$([ "${msaa:-0}" = 1 ] && echo " --msaa")"
}

printf "%-8s %-4s %-26s %12s %12s %8s\n" scene pair figure game bare ratio
for scene in $SCENES; do
  args=$(scene_args "$scene")
  [ -n "$args" ] || { echo "window-vs-bare: unknown scene $scene"; continue; }
  for pair in $(seq 1 "$PAIRS"); do
    data=$(mktemp -d)
    with_profile "$data"
    if [ "$scene" = dex ] || [ "$scene" = camp ]; then
      # A returning player's save (a team, hearts, the dex filled by four levels), as these screens are met.
      # Never from an empty name: "/." is the whole file system.
      [ -n "$camp_save" ] && cp -r "$camp_save"/. "$data"/ 2>/dev/null
      rm -f "$data"/*.lock
      with_profile "$data"
    fi
    if [ "$scene" = dex ]; then
      g=$(WILDCUBE_AUTOPLAY_DEX_SECONDS=12 measure "$game" $args --stats --seed "$pair" --data-dir "$data")
    elif [ "$scene" = camp ]; then
      g=$(WILDCUBE_AUTOPLAY_CAMP=stay measure "$game" $args --stats --seed "$pair" --data-dir "$data")
    else
      g=$(measure "$game" $args --stats --seed "$pair" --data-dir "$data")
    fi
    rm -rf "$data"
    scene_check "$scene" "$g" || echo "window-vs-bare: $scene pair $pair did not show the $scene scene (see its output above)"
    b=$(measure "$bare" --bare-raylib $(bare_args "$g"))
    printf "%-8s %-4s %-26s %12s\n" "$scene" "$pair" "screen" "$(get screen "$g")"
    for f in frame_ms_p50 frame_ms_p99 draw_ms_p50 present_ms_p50 sim_ms_p99 alloc_bytes_per_frame_p50 alloc_bytes_per_frame_p99 startup_ms peak_rss_mb gc_committed_mb meshes_drawn_p50 triangles_drawn_p50 ui_quads_drawn_p50 texts_drawn_p50 exit_code; do
      gv=$(get "$f" "$g"); bv=$(get "$f" "$b")
      [ -n "$gv$bv" ] || continue
      printf "%-8s %-4s %-26s %12s %12s %8s\n" "$scene" "$pair" "$f" "${gv:--}" "${bv:--}" "$(ratio "$gv" "$bv")"
    done
  done
done
