#!/usr/bin/env bash
# Installs this Fenwold build for the current user:
#   ./install.sh --user
# the game into ~/.local/lib/fenwold, a `fenwold` launcher into ~/.local/bin, the desktop entry,
# the icons and the AppStream metainfo under ~/.local/share (or $XDG_DATA_HOME). The game keeps
# its saves in $XDG_DATA_HOME/Fenwold as before; ./uninstall.sh --user takes it all out again.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
[ "${1:-}" = "--user" ] && [ $# -eq 1 ] || { echo "usage: ./install.sh --user" >&2; exit 2; }
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
[ -x "$here/Fenwold" ] && [ -f "$here/.fenwold-build" ] || { echo "install.sh: run it from a build made by tools/package.sh" >&2; exit 1; }

id=com.fenwold.game
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/fenwold"
bin="$HOME/.local/bin"
launcher="$bin/fenwold"
# The launcher's path goes into the desktop entry's Exec line, inside quotes.
case "$launcher" in
  *[\"\`\$\\%\|\&]*) echo "install.sh: the path $launcher cannot go into a desktop entry" >&2; exit 1 ;;
esac

if [ "$here" != "$lib" ]; then
  if [ -e "$lib" ] && [ ! -f "$lib/.fenwold-build" ]; then
    echo "install.sh: $lib exists and is not a Fenwold build; not touching it" >&2
    exit 1
  fi
  rm -rf "$lib.new"
  mkdir -p "$(dirname "$lib")"
  cp -a "$here" "$lib.new"
  rm -rf "$lib"
  mv "$lib.new" "$lib"
fi

mkdir -p "$bin"
if [ -e "$launcher" ] && ! grep -q "^# fenwold launcher" "$launcher" 2>/dev/null; then
  echo "install.sh: $launcher exists and is not ours; not touching it" >&2
  exit 1
fi
quoted="'$(printf '%s' "$lib/Fenwold" | sed "s/'/'\\\\''/g")'"
printf '#!/bin/sh\n# fenwold launcher (made by install.sh)\nexec %s "$@"\n' "$quoted" > "$launcher"
chmod 755 "$launcher"

# The entry starts the launcher by its full path: ~/.local/bin is not on every session's PATH.
mkdir -p "$data/applications" "$data/metainfo"
sed "s|^Exec=.*|Exec=\"$launcher\"|" "$here/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for icon in "$here"/icons/hicolor/*/apps/$id.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done

# Menus pick the entry up sooner when the caches are told; neither tool is required.
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "install.sh: installed Fenwold; start it from the applications menu or with $launcher"
