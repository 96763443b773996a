#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need on Debian when run as root.
set -euo pipefail
cd "$(dirname "$0")"

# The packaging tests build the portable build and the .deb and check it with lintian.
tools/need-packages.sh test.sh libwebp7 libespeak-ng1 espeak-ng-data patchelf dpkg-dev lintian
command -v dotnet >/dev/null || { echo "test.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

dotnet restore Fenwold.slnx
dotnet test Fenwold.slnx --no-restore "$@"
