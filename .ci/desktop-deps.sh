#!/usr/bin/env bash
# Installs what the window tests need and the machine lacks: a virtual display (Xvfb with xauth
# for xvfb-run), Mesa's software OpenGL, and xdotool to find the game's window and click in it.
# MonoGame DesktopGL ships its own SDL2 and OpenAL Soft, which load libGL, libX11 and friends
# from the system at run time.
set -euo pipefail

needed=()
command -v xvfb-run >/dev/null 2>&1 || needed+=(xvfb)
command -v xauth >/dev/null 2>&1 || needed+=(xauth)
command -v xdotool >/dev/null 2>&1 || needed+=(xdotool)
for package in libgl1-mesa-dri libgl1 libglx-mesa0 libegl1; do
  dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed' || needed+=("$package")
done

if [ "${#needed[@]}" -eq 0 ]; then exit 0; fi
if [ "$(id -u)" -ne 0 ]; then
  echo "desktop-deps: missing ${needed[*]}; run as root to install them" >&2
  exit 1
fi
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${needed[@]}" >/dev/null
