#!/usr/bin/env bash
# Runs every test. On a fresh Debian-like machine it first installs what the tests need beyond the .NET SDK, so this
# one command is all a newcomer types; where those tools are already there it is the same as `dotnet test`.
# usage: ./test.sh [dotnet test options...]     e.g. ./test.sh --filter FullyQualifiedName~Settings
set -euo pipefail
cd "$(dirname "$0")"

# The desktop tests open the real window under a virtual X display (Xvfb, Mesa's software OpenGL) and draw text
# with a system TrueType font; xdotool, xprop (x11-utils) and ImageMagick drive and read the window.
packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core xdotool x11-utils imagemagick)

"$BASH" tools/ensure-packages.sh test.sh "${packages[@]}"

command -v dotnet >/dev/null || {
  echo "test.sh: the .NET 10 SDK (dotnet) is not on PATH; install it first, then run ./test.sh again"
  exit 1
}

exec dotnet test Tetherline.slnx "$@"
