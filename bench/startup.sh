#!/usr/bin/env bash
# Start-up time: process start to the first presented frame that shows the scene, as the game logs
# it ("First frame presented N ms after process start, showing ..." with its phases), for the
# shipped build (dotnet publish -c Release) and for the README's run command (dotnet run --project
# desktop), under a virtual display with software OpenGL. Prints each run and the median per scene.
#
#   bash bench/startup.sh [RUNS] [SCENE...]      (default: 7 runs of Title and Level1)
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-7}
shift || true
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Title Level1)

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: bash .ci/desktop-deps.sh installs it" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DROPLET_DATA_DIR="$work/data" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LIBGL_ALWAYS_SOFTWARE=1

echo "building the shipped game (dotnet publish -c Release) and the run command's build ..."
dotnet publish desktop -c Release -o "$work/shipped" >/dev/null
dotnet build desktop >/dev/null

# The screenshot quits the game well after its first scene frame, which is what is timed.
measure() {
  local label=$1 scene=$2
  shift 2
  local times=()
  for ((i = 1; i <= runs; i++)); do
    local line
    line=$(xvfb-run -a -s "-screen 0 1920x1080x24" "$@" --scene "$scene" --screenshot 90 "$work/shot.png" 2>&1 | grep -m1 "First frame presented" || true)
    [ -n "$line" ] || { echo "$label $scene: no first frame logged" >&2; exit 1; }
    echo "  ${line#\[Info\] }"
    times+=("$(sed -E 's/.*presented ([0-9]+) ms.*/\1/' <<<"$line")")
  done
  local median
  median=$(printf '%s\n' "${times[@]}" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }')
  echo "$label, $scene: median $median ms over $runs runs"
}

for scene in "${scenes[@]}"; do
  measure "shipped build" "$scene" "$work/shipped/Droplet.Desktop"
  measure "dotnet run --project desktop" "$scene" dotnet run --no-build --project desktop --
done
