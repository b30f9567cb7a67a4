#!/usr/bin/env bash
# The long soak: random play of every scene for millions of frames each (2,000,000 unless a number
# is given), built in Release. Prints one line of figures per scene; a fault fails the run and
# names the scene and frame. The test suite plays the same soak, shorter, on every CI run.
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-2000000}"
export DROPLET_SOAK_FRAMES="$frames"
export DROPLET_DATA_DIR="${DROPLET_DATA_DIR:-$(mktemp -d)}"
dotnet test tests/Droplet.Game.Tests -c Release --filter "FullyQualifiedName~Droplet.Game.Tests.Soak.SoakTests" \
  --logger "console;verbosity=detailed" | grep -E "frames in|Soak of|Passed!|Failed!|error"
