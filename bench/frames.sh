#!/usr/bin/env bash
# CPU per frame in the window: the game's scene against the anchor that draws the same kind of
# frame with one SpriteBatch (bench/Anchor), in alternating runs under a virtual display with
# software OpenGL, where the rasteriser's threads do the drawing on the CPU. Each run lasts
# SECONDS and is stopped by SIGTERM; both programs log the process's CPU time per frame after the
# same 120 warm-up frames. Prints each run, the medians and their ratio.
#
#   bash bench/frames.sh [ROUNDS] [SECONDS] [SCENE...]      (default: 5 rounds of 12 s, Title and Level1)
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-5}
seconds=${2:-12}
shift 2 || shift $# || true
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Title Level1)

source bench/side-by-side.sh
export ALSOFT_DRIVERS=null

# Prints "CPU DRAWCALLS" of one run.
run() {
  local line
  line=$(xvfb-run -a -s "-screen 0 1920x1080x24" timeout -s TERM "$seconds" "$@" 2>&1 | grep -m1 "process CPU" || true)
  [ -n "$line" ] || { echo "no frame figures logged by: $*" >&2; exit 1; }
  sed -E 's/.*process CPU ([0-9.]+) ms per frame, ([0-9.]+) draw calls.*/\1 \2/' <<<"$line"
}

for scene in "${scenes[@]}"; do
  game=() anchor=()
  for ((i = 1; i <= rounds; i++)); do
    read -r g gd < <(run "$work/game/Droplet.Desktop" --scene "$scene")
    read -r a ad < <(run "$work/anchor/Droplet.Anchor" "$scene" content)
    echo "  $scene round $i: game $g ms ($gd draw calls), anchor $a ms ($ad draw calls), ratio $(ratio "$g" "$a")"
    game+=("$g") anchor+=("$a")
  done
  gm=$(median "${game[@]}") am=$(median "${anchor[@]}")
  echo "$scene: CPU per frame, median of $rounds: game $gm ms, anchor $am ms, ratio $(ratio "$gm" "$am")"
done
