#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need on Debian when run as root.
# With arguments they go to one plain `dotnet test` of the whole solution. Without, the suites run
# side by side, each in a test process of its own; the game's in-process tests in two halves, since
# within one process they run one after another (the game's state is process-wide).
# FENWOLD_TEST_CONFIGURATION=Release builds and runs them in Release instead of Debug.
set -euo pipefail
cd "$(dirname "$0")"

# The packaging tests build the portable build and the .deb and check it with lintian; the
# first-frame test opens the real window under Xvfb.
tools/need-packages.sh test.sh libwebp7 libespeak-ng1 espeak-ng-data patchelf dpkg-dev lintian xvfb xauth
command -v dotnet >/dev/null || { echo "test.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

dotnet restore Fenwold.slnx
if [ $# -gt 0 ]; then
  exec dotnet test Fenwold.slnx --no-restore "$@"
fi

config="${FENWOLD_TEST_CONFIGURATION:-Debug}"
dotnet build Fenwold.slnx --no-restore -nologo -v q -c "$config"

# The screens and the pictures in one half, everything else in the other: complementary filters,
# so every test runs exactly once.
screens='FullyQualifiedName~Fenwold.Game.Tests.Frontend.|FullyQualifiedName~Fenwold.Game.Tests.Picture.'
rest='FullyQualifiedName!~Fenwold.Game.Tests.Frontend.&FullyQualifiedName!~Fenwold.Game.Tests.Picture.'
out="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-test-run.XXXXXX")"
pids=()
trap 'kill "${pids[@]}" 2>/dev/null || true; rm -rf "$out"' EXIT
# Without job control a script's background commands ignore SIGINT, and the games the tests start
# would inherit that (the signal tests send it); with it each suite gets a process group of its own.
set -m
names=(engine rules fault game-screens game-rest)
dotnet test tests/Fenwold.Engine.Tests --no-build -nologo -c "$config" >"$out/engine" 2>&1 & pids+=($!)
dotnet test tests/Fenwold.Rules.Tests --no-build -nologo -c "$config" >"$out/rules" 2>&1 & pids+=($!)
dotnet test tests/Fenwold.Fault.Tests --no-build -nologo -c "$config" >"$out/fault" 2>&1 & pids+=($!)
dotnet test tests/Fenwold.Game.Tests --no-build -nologo -c "$config" --filter "$screens" >"$out/game-screens" 2>&1 & pids+=($!)
dotnet test tests/Fenwold.Game.Tests --no-build -nologo -c "$config" --filter "$rest" >"$out/game-rest" 2>&1 & pids+=($!)
failed=0
for _ in "${names[@]}"; do
  wait -n || failed=1
done
for name in "${names[@]}"; do
  echo "== $name"
  cat "$out/$name"
done
if [ "$failed" -ne 0 ]; then
  echo "test.sh: some tests failed (see above)" >&2
  exit 1
fi
