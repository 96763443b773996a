#!/usr/bin/env bash
# Process CPU of the game left alone on a level: starts the window build under Xvfb, lets it
# settle, then reads utime+stime from /proc/PID/stat across SECONDS of wall time.
# Usage: tools/idle-cpu.sh [SECONDS] [extra game options...]   (build Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-30}"; shift || true
game=src/Fenwold/bin/Release/net10.0/Fenwold
data="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-idle.XXXXXX")"
pid=""
trap 'if [ -n "$pid" ]; then kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi; rm -rf "$data"' EXIT
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1366x768x24" "$0" "$seconds" "$@"; fi
"$game" --data-dir "$data" --scene Game --level 3 "$@" >/dev/null 2>&1 &
pid=$!
sleep 8
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
a=$(ticks); t0=$(date +%s.%N)
sleep "$seconds"
b=$(ticks); t1=$(date +%s.%N)
awk -v a="$a" -v b="$b" -v hz="$hz" -v t0="$t0" -v t1="$t1" \
  'BEGIN { cpu = (b - a) / hz; wall = t1 - t0; printf "idle level: %.2f s CPU in %.1f s wall = %.1f%% of one core\n", cpu, wall, 100 * cpu / wall }'
