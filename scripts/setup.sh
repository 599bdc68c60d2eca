#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine with the .NET SDK:
# Xvfb (a virtual display for the window tests and for playing without a screen), Mesa's software
# OpenGL and the X client libraries Raylib's window needs, xdotool (real key presses for the tests
# of what raylib itself does on a key), and the NuGet packages.
set -euo pipefail
cd "$(dirname "$0")/.."
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 xdotool)
need=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "setup: installing ${need[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
dotnet restore Kickstand.slnx --verbosity quiet
