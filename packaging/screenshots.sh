#!/usr/bin/env bash
# Takes screenshots of the real game window under a virtual display, driven by the keyboard alone
# (xdotool), with the game's own --screenshot:
#   packaging/screenshots.sh OUTDIR [GAME COMMAND...]
# start.png     the start screen after Enter claimed the welcome box
# level.png     level 12 with two of its words typed
# next.png      level 12 typed to the end, Enter on the success panel, and level 13 on screen
# The game command defaults to the Release build; pass an installed launcher to check that one.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
[ $# -ge 1 ] || { echo "usage: packaging/screenshots.sh OUTDIR [GAME COMMAND...]" >&2; exit 2; }
out="$(mkdir -p "$1" && cd "$1" && pwd)"
shift
[ $# -gt 0 ] || set -- "$root/src/Fenwold/bin/Release/net10.0/Fenwold"
"$root/tools/need-packages.sh" screenshots.sh xvfb xdotool
work="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-shots.XXXXXX")"
xvfb=""
trap '[ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT

words=($(python3 -c '
import json, sys
levels = json.load(open(sys.argv[1]))["LevelDatas"]
print(" ".join(w["word"] for w in next(l for l in levels if l["level"] == 12)["WordDatas"]))
' "$root/assets/Resources/English.json"))

# Xvfb picks a free display itself and says which once it is ready.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { echo "screenshots.sh: Xvfb did not start" >&2; exit 1; }
display=":$(head -1 "$work/display")"

# shot NAME AFTER KEYS... : runs the game on a fresh data folder; each KEY is "seconds:what", where
# what is an xdotool key name, or "type=WORD".
shot() {
  local name=$1 after=$2
  shift 2
  local data="$work/$name"
  DISPLAY=$display "$@" --data-dir "$data" --lang English --level 12 --screenshot "$out/$name.png" --after "$after" &
  local game=$!
  for step in "${keys[@]}"; do
    sleep "${step%%:*}"
    local what=${step#*:}
    if [ "${what#type=}" != "$what" ]; then DISPLAY=$display xdotool type --delay 120 "${what#type=}"
    else DISPLAY=$display xdotool key "$what"; fi
  done
  wait "$game"
  echo "screenshots.sh: $out/$name.png"
}

keys=(4:Return)
shot start 10 "$@" --scene Start
keys=(4:Return 7:Return 4:type="${words[0]}" 2:type="${words[1]}")
shot level 22 "$@" --scene Start
keys=(4:Return 7:Return 4:type="${words[0]}" 2:type="${words[1]}" 2:type="${words[2]}" 8:Return)
shot next 33 "$@" --scene Start
