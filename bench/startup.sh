#!/usr/bin/env bash
# Start-up time: process start to the first presented frame that shows the scene, as the game logs
# it ("First frame presented N ms after process start, showing ..." with its phases), for the
# shipped build (dotnet publish -c Release), interleaved run by run with the floor: the anchor in
# bench/Anchor, a bare MonoGame program built the same way that opens the same window and draws
# one text in the game's font. Under a virtual display with software OpenGL. Prints each run, the
# medians and their ratio; with --run-command, also the README's run command (dotnet run --project
# desktop). Each scene starts in a data folder of its own: its first start there (printed apart,
# beside an anchor run of its own) records the runtime's start-up profile, which every later start
# compiles ahead from, as a player's starts after the first do; the medians are of the later starts.
#
#   bash bench/startup.sh [--run-command] [RUNS] [SCENE...]      (default: 7 runs of Title and Level1)
set -euo pipefail
cd "$(dirname "$0")/.."

run_command=no
if [ "${1:-}" = --run-command ]; then run_command=yes; shift; fi
runs=${1:-7}
shift || true
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Title Level1)

source bench/side-by-side.sh

[ $run_command = no ] || dotnet build desktop >/dev/null

# The first-frame line of one run; the game's screenshot quits it well after its first scene frame.
first_frame() {
  local line
  line=$(xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>&1 | grep -m1 "First frame presented" || true)
  [ -n "$line" ] || { echo "no first frame logged by: $*" >&2; exit 1; }
  echo "${line#\[Info\] }"
}

ms() { sed -E 's/.*presented ([0-9]+) ms.*/\1/' <<<"$1"; }

for scene in "${scenes[@]}"; do
  export DROPLET_DATA_DIR="$work/data-$scene"
  g=$(first_frame "$work/game/Droplet.Desktop" --scene "$scene" --screenshot 90 "$work/shot.png")
  f=$(first_frame "$work/anchor/Droplet.Anchor" text content 30)
  echo "  first start in a new data folder: $g"
  echo "  anchor:                           $f"
  first="$scene: the first start in a new data folder: game $(ms "$g") ms, anchor $(ms "$f") ms, ratio $(ratio "$(ms "$g")" "$(ms "$f")")"
  game=() floor=() run=()
  for ((i = 1; i <= runs; i++)); do
    g=$(first_frame "$work/game/Droplet.Desktop" --scene "$scene" --screenshot 90 "$work/shot.png")
    f=$(first_frame "$work/anchor/Droplet.Anchor" text content 30)
    echo "  game:   $g"
    echo "  anchor: $f"
    game+=("$(ms "$g")") floor+=("$(ms "$f")")
    if [ $run_command = yes ]; then
      r=$(first_frame dotnet run --no-build --project desktop -- --scene "$scene" --screenshot 90 "$work/shot.png")
      echo "  dotnet run: $r"
      run+=("$(ms "$r")")
    fi
  done
  gm=$(median "${game[@]}") fm=$(median "${floor[@]}")
  echo "$first"
  echo "$scene: first frame, median of $runs later starts: game $gm ms, anchor $fm ms, ratio $(ratio "$gm" "$fm"); rounds $(for ((i = 0; i < runs; i++)); do ratio "${game[i]}" "${floor[i]}"; echo -n " "; done)"
  [ $run_command = no ] || echo "$scene: dotnet run --project desktop, median of $runs: $(median "${run[@]}") ms"
done
