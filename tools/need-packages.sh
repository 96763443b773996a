#!/usr/bin/env bash
# Installs the Debian packages a script needs when they are missing: usage
#   tools/need-packages.sh CALLER PKG...
# As root it installs them (refreshing the package lists once if the first try fails);
# otherwise it names them and fails.
set -euo pipefail
caller="$1"
shift
need=()
for pkg in "$@"; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "ok installed" || need+=("$pkg")
done
[ ${#need[@]} -eq 0 ] && exit 0
if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
  apt-get install -y "${need[@]}" || { apt-get update && apt-get install -y "${need[@]}"; }
else
  echo "$caller: please install ${need[*]} (e.g. sudo apt-get install -y ${need[*]})" >&2
  exit 1
fi
