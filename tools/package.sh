#!/usr/bin/env bash
# Builds a self-contained linux-x64 Fenwold into DIR: the executable and its native libraries,
# assets/, the README, the licences, and what install.sh needs to add it to the desktop.
#   tools/package.sh DIR
# Needs the .NET 10 SDK; the build it makes needs none (see README: libwebp7 and OpenGL/X11).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
[ $# -eq 1 ] && [ -n "$1" ] || { echo "usage: tools/package.sh DIR" >&2; exit 2; }
out="$1"
marker=".fenwold-build"

# Only an empty folder or an earlier build of ours is ever cleared.
if [ -e "$out" ]; then
  [ -d "$out" ] || { echo "package.sh: $out is not a folder" >&2; exit 1; }
  if [ -n "$(ls -A "$out")" ] && [ ! -f "$out/$marker" ]; then
    echo "package.sh: $out is not empty and not an earlier build; not touching it" >&2
    exit 1
  fi
fi
command -v dotnet >/dev/null || { echo "package.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }

stage="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-publish.XXXXXX")"
trap 'rm -rf "$stage"' EXIT

# ReadyToRun: the first frame comes about 60 ms sooner (see README). Trimming is left out: the
# game's JSON reading and writing relies on reflection that trimming would cut.
dotnet publish "$root/src/Fenwold" -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -o "$stage/build" -nologo -v quiet

build="$stage/build"
cp "$root/README.md" "$build/README.md"
mkdir -p "$build/LICENSES/packages"
cp "$root/assets/LICENSES/"* "$build/LICENSES/"
cp -r "$root/packaging/icons" "$build/icons"
cp "$root/packaging/com.fenwold.game.desktop" "$root/packaging/com.fenwold.game.metainfo.xml" "$build/"
install -m 755 "$root/packaging/install.sh" "$build/install.sh"
install -m 755 "$root/packaging/uninstall.sh" "$build/uninstall.sh"

# The licence of every library the build carries, from the package it came from.
python3 - "$build" "${NUGET_PACKAGES:-$HOME/.nuget/packages}" <<'PY'
import json, os, re, shutil, sys
build, cache = sys.argv[1], sys.argv[2]
deps = json.load(open(os.path.join(build, "Fenwold.deps.json")))
lines = ["# Libraries in this build", "", "| Package | Version | Licence |", "|---|---|---|"]
for key, lib in sorted(deps["libraries"].items()):
    if lib.get("type") not in ("package", "runtimepack"):
        continue
    name, version = key.split("/")
    if name.startswith("runtimepack."):
        name = name[len("runtimepack."):]
    folder = os.path.join(cache, name.lower(), version)
    licence = "see the files beside this list"
    nuspec = os.path.join(folder, name.lower() + ".nuspec")
    if os.path.exists(nuspec):
        text = open(nuspec, encoding="utf-8").read()
        m = re.search(r'<license type="expression">([^<]+)</license>', text) or re.search(r"<licenseUrl>([^<]+)</licenseUrl>", text)
        if m:
            licence = m.group(1)
    copied = []
    if os.path.isdir(folder):
        for f in sorted(os.listdir(folder)):
            if re.match(r"(?i)(license|licence|third-party-notices|copying|notice)", f):
                dest = os.path.join(build, "LICENSES", "packages", name)
                os.makedirs(dest, exist_ok=True)
                shutil.copy(os.path.join(folder, f), dest)
                copied.append(f)
    lines.append(f"| {name} | {version} | {licence}{' (' + ', '.join(copied) + ')' if copied else ''} |")
open(os.path.join(build, "LICENSES", "packages", "README.md"), "w").write("\n".join(lines) + "\n")
PY

touch "$build/$marker"
rm -rf "$out"
mkdir -p "$(dirname "$out")"
mv "$build" "$out"
echo "package.sh: built $out ($(du -sh "$out" | cut -f1))"
