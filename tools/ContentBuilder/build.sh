#!/usr/bin/env bash
# Regenerates everything under assets/ that is generated. Run from anywhere: bash tools/ContentBuilder/build.sh [steps]
# Steps: levels art sounds fonts promo (default: all); things rewrites only the record of which thing each answer names. Needs root for the Debian packages on a fresh machine.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"

need=()
for pkg in librsvg2-bin espeak-ng sox libsox-fmt-all python3-fonttools fonts-comfortaa fonts-droid-fallback; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "ok installed" || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  apt-get install -y "${need[@]}" || { apt-get update && apt-get install -y "${need[@]}"; }
fi

(cd "$here" && npm ci --no-audit --no-fund)
dotnet build "$here/ContentBuilder.csproj" -c Release -o "$here/.cache/bin" -nologo -v quiet
dotnet "$here/.cache/bin/ContentBuilder.dll" "$root" "$@"
