#!/usr/bin/env bash
# Memory in the window: the resident size (VmRSS) of the game's process SECONDS after it starts
# in a scene, beside the floor's: the anchor in bench/Anchor that opens the same window and draws
# one text in the game's font. Both are the shipped build (dotnet publish -c Release), run in
# turns under a virtual display with software OpenGL, which keeps the textures in the process's
# own memory. Prints each run, the medians and their ratio.
#
#   bash bench/memory.sh [RUNS] [SECONDS] [SCENE...]      (default: 5 runs of 10 s, Level1)
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-5}
seconds=${2:-10}
shift 2 || shift $# || true
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Level1)

source bench/side-by-side.sh
export ALSOFT_DRIVERS=null

# Prints the resident size in MB of one program, read SECONDS after its start, then stops it.
resident() {
  xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
    "$@" >/dev/null 2>&1 & pid=$!
    sleep "'"$seconds"'"
    kb=$(awk "/^VmRSS/ { print \$2 }" /proc/$pid/status)
    kill -TERM $pid; wait $pid || true
    echo $((kb / 1024))' resident "$@"
}

frames=$((seconds * 60 + 600))
for scene in "${scenes[@]}"; do
  game=() floor=()
  for ((i = 1; i <= runs; i++)); do
    g=$(resident "$work/game/Droplet.Desktop" --scene "$scene")
    f=$(resident "$work/anchor/Droplet.Anchor" text content "$frames")
    echo "  $scene run $i: game $g MB, anchor $f MB"
    game+=("$g") floor+=("$f")
  done
  gm=$(median "${game[@]}") fm=$(median "${floor[@]}")
  echo "$scene: resident after $seconds s, median of $runs: game $gm MB, anchor $fm MB, ratio $(ratio "$gm" "$fm")"
done
