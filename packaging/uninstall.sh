#!/usr/bin/env bash
# Takes out what ./install.sh --user put in. The player's saves in $XDG_DATA_HOME/Fenwold stay.
#   ./uninstall.sh --user
set -euo pipefail
[ "${1:-}" = "--user" ] && [ $# -eq 1 ] || { echo "usage: ./uninstall.sh --user" >&2; exit 2; }
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }

id=com.fenwold.game
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/fenwold"
launcher="$HOME/.local/bin/fenwold"

rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/$id.png
if [ -f "$launcher" ] && grep -q "^# fenwold launcher" "$launcher"; then rm -f "$launcher"; fi
if [ -f "$lib/.fenwold-build" ]; then rm -rf "$lib"; fi

command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "uninstall.sh: Fenwold removed; your saves in $data/Fenwold were kept"
