#!/usr/bin/env bash
# Regenerates everything under assets/ that is generated. Run from anywhere: bash tools/ContentBuilder/build.sh [steps]
# Steps: levels art sounds fonts (default: all). Needs root for the Debian packages on a fresh machine.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"

need=()
command -v rsvg-convert >/dev/null || need+=(librsvg2-bin)
command -v espeak-ng >/dev/null || need+=(espeak-ng)
command -v sox >/dev/null || need+=(sox libsox-fmt-all)
[ -f /usr/lib/python3/dist-packages/fontTools/subset/__init__.py ] || need+=(python3-fonttools)
[ -f /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf ] || need+=(fonts-comfortaa)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
if [ ${#need[@]} -gt 0 ]; then
  apt-get install -y "${need[@]}"
fi

(cd "$here" && npm ci --no-audit --no-fund)
dotnet build "$here/ContentBuilder.csproj" -c Release -o "$here/.cache/bin" -nologo -v quiet
dotnet "$here/.cache/bin/ContentBuilder.dll" "$root" "$@"
