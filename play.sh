#!/usr/bin/env bash
# Builds and starts Fenwold; arguments go to the game (try ./play.sh --help).
# Installs the libraries it needs on Debian when run as root.
set -euo pipefail

# ./play.sh --publish DIR: a self-contained build to copy or install (see tools/package.sh).
if [ "${1:-}" = "--publish" ]; then
  [ $# -eq 2 ] || { echo "usage: ./play.sh --publish DIR" >&2; exit 2; }
  exec "$(dirname "$0")/tools/package.sh" "$2"
fi

cd "$(dirname "$0")"

pkgs=(libwebp7 libespeak-ng1 espeak-ng-data libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxi6 libxinerama1)
headless=0
for a in "$@"; do [ "$a" = "--headless" ] || [ "$a" = "--help" ] && headless=1; done
if [ $headless = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "play.sh: no display found; running in a virtual one (xvfb-run)" >&2
  pkgs+=(xvfb xauth)
fi
tools/need-packages.sh play.sh "${pkgs[@]}"
command -v dotnet >/dev/null || { echo "play.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

if ! out="$(dotnet build src/Fenwold -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  exit 1
fi
game=src/Fenwold/bin/Release/net10.0/Fenwold
if [ $headless = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$game" "$@"
fi
exec "$game" "$@"
