# What the side-by-side scripts share: the shipped game and the anchor built the same way
# (dotnet publish -c Release) into a scratch folder that goes at exit, a data folder of its own,
# software OpenGL under a virtual display, and the median and ratio of their figures.
# Sourced from the repository's root; leaves $work/game and $work/anchor.

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: bash .ci/desktop-deps.sh installs it" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DROPLET_DATA_DIR="$work/data" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LIBGL_ALWAYS_SOFTWARE=1

echo "building the shipped game and the anchor (dotnet publish -c Release) ..."
dotnet publish desktop -c Release -o "$work/game" >/dev/null
dotnet publish bench/Anchor -c Release -o "$work/anchor" >/dev/null

median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
