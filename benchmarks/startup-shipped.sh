#!/usr/bin/env bash
# First drawn frame of the build players get (tools/package.sh: self-contained, ReadyToRun,
# trimmed) against a bare Raylib-cs window published the same way, so both start from compiled
# code through their own executables. The plain Release builds compile as they go, and so does
# the bare window there; this compares like with like as shipped. Usage:
#   benchmarks/startup-shipped.sh [PAIRS]
set -euo pipefail
cd "$(dirname "$0")/.."
pairs="${1:-20}"

tools/need-packages.sh benchmarks/startup-shipped.sh xvfb xauth
work="$(mktemp -d /tmp/fenwold-startup-shipped-XXXXXX)"
trap 'rm -rf "$work"' EXIT

tools/package.sh "$work/game"
dotnet publish benchmarks/Fenwold.Benchmarks.BareWindow -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:PublishTrimmed=true -o "$work/bare" -nologo -v quiet
dotnet build benchmarks/Fenwold.Benchmarks.Engine -c Release -v q -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet benchmarks/Fenwold.Benchmarks.Engine/bin/Release/net10.0/Fenwold.Benchmarks.Engine.dll \
  startup "$pairs" "$work/game/Fenwold" "$work/bare/Fenwold.Benchmarks.BareWindow"
