#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need on Debian when run as root.
set -euo pipefail
cd "$(dirname "$0")"

need=()
for pkg in libwebp7; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "ok installed" || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get install -y "${need[@]}" || { apt-get update && apt-get install -y "${need[@]}"; }
  else
    echo "test.sh: please install ${need[*]} (e.g. sudo apt-get install -y ${need[*]})" >&2
    exit 1
  fi
fi
command -v dotnet >/dev/null || { echo "test.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

dotnet restore Fenwold.slnx
dotnet test Fenwold.slnx --no-restore "$@"
