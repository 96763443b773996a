#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need on Debian when run as root.
set -euo pipefail
cd "$(dirname "$0")"

tools/need-packages.sh test.sh libwebp7 libespeak-ng1 espeak-ng-data
command -v dotnet >/dev/null || { echo "test.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

dotnet restore Fenwold.slnx
dotnet test Fenwold.slnx --no-restore "$@"
