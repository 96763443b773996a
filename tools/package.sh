#!/usr/bin/env bash
# Builds Fenwold for Linux x64:
#   tools/package.sh DIR           a portable self-contained build in DIR: the executable with the
#                                  .NET runtime, every native library it loads (libwebp and ICU
#                                  included), assets/, the README, the licences, and install.sh
#   tools/package.sh --deb OUTDIR  OUTDIR/fenwold_<version>_amd64.deb from that build, using the
#                                  system's libwebp and ICU instead of its own copies
# Needs the .NET 10 SDK on Debian; the portable build needs only the OpenGL/X11 libraries (README).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
usage() { echo "usage: tools/package.sh DIR | tools/package.sh --deb OUTDIR" >&2; exit 2; }
deb=0
if [ "${1:-}" = "--deb" ]; then deb=1; shift; fi
[ $# -eq 1 ] && [ -n "$1" ] || usage
out="$1"
marker=".fenwold-build"

if [ $deb = 1 ]; then
  mkdir -p "$out"
else
  # Only an empty folder or an earlier build of ours is ever cleared.
  if [ -e "$out" ]; then
    [ -d "$out" ] || { echo "package.sh: $out is not a folder" >&2; exit 1; }
    if [ -n "$(ls -A "$out")" ] && [ ! -f "$out/$marker" ]; then
      echo "package.sh: $out is not empty and not an earlier build; not touching it" >&2
      exit 1
    fi
  fi
fi
command -v dotnet >/dev/null || { echo "package.sh: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }
# patchelf points the carried ICU at its own folder; dpkg-dev works out the .deb's dependencies.
pkgs=(patchelf)
[ $deb = 1 ] && pkgs+=(dpkg-dev)
"$root/tools/need-packages.sh" package.sh "${pkgs[@]}"

stage="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-publish.XXXXXX")"
trap 'rm -rf "$stage"' EXIT

# ReadyToRun: the first frame comes about 60 ms sooner (see README). Trimmed: every JSON call
# goes through compiled-in contracts, and the auto-play of every language and the fault suite
# behave the same on the trimmed build (107 MB of .NET and game files down to 63 MB).
dotnet publish "$root/src/Fenwold" -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:PublishTrimmed=true -o "$stage/build" -nologo -v quiet

build="$stage/build"
# The runtime's LTTng trace provider is loaded only where liblttng-ust is installed and is never
# needed to play; without it the build asks for nothing beyond what the README lists.
rm -f "$build/libcoreclrtraceptprovider.so"
cp "$root/README.md" "$build/README.md"
mkdir -p "$build/LICENSES/packages"
cp "$root/LICENSE" "$build/LICENSES/Fenwold-MIT.txt"
cp "$root/assets/LICENSES/"* "$build/LICENSES/"
cp -r "$root/packaging/icons" "$build/icons"
cp "$root/packaging/com.fenwold.game.desktop" "$root/packaging/com.fenwold.game.metainfo.xml" "$build/"
install -m 755 "$root/packaging/install.sh" "$build/install.sh"
install -m 755 "$root/packaging/uninstall.sh" "$build/uninstall.sh"

# The licence of every library the build carries, from the package it came from, or from
# packaging/licenses/ where the package ships only a licence name.
python3 - "$build" "${NUGET_PACKAGES:-$HOME/.nuget/packages}" "$root/packaging/licenses" <<'PY'
import json, os, re, shutil, sys
build, cache, notices = sys.argv[1:4]
deps = json.load(open(os.path.join(build, "Fenwold.deps.json")))
lines = ["# Libraries in this build", "", "| Package | Version | Licence | Notice |", "|---|---|---|---|"]
missing = []
for key, lib in sorted(deps["libraries"].items()):
    if lib.get("type") not in ("package", "runtimepack"):
        continue
    name, version = key.split("/")
    if name.startswith("runtimepack."):
        name = name[len("runtimepack."):]
    folder = os.path.join(cache, name.lower(), version)
    licence = "see the notice"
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
                copied.append(name + "/" + f)
    if not copied:
        # The notice written for the longest name this package starts with.
        found = sorted((f for f in os.listdir(notices) if name.startswith(f[:-4])), key=len)
        if found:
            shutil.copy(os.path.join(notices, found[-1]), os.path.join(build, "LICENSES", "packages", found[-1]))
            copied.append(found[-1])
        else:
            missing.append(name)
    lines.append(f"| {name} | {version} | {licence} | {', '.join(copied)} |")
if missing:
    sys.exit("package.sh: no licence notice for " + ", ".join(missing) + " (add one to packaging/licenses/)")
open(os.path.join(build, "LICENSES", "packages", "README.md"), "w").write("\n".join(lines) + "\n")
PY

# libwebp and ICU from this Debian system's packages, so the build runs where they are missing.
# The runtime loads ICU by its full version (AppLocalIcu), and the copies find each other by it.
libdir_of() { ldconfig -p | sed -n "s|^\s*$1 (libc6,x86-64) => ||p" | head -n1; }
system="$build/LICENSES/system"
mkdir -p "$system"
sysnotes=("# Debian libraries in the portable build" "" "Copied from the Debian packages below (built by Debian from their source packages); the .deb uses the system's instead." "" "| Debian package | Version | Files | Licence |" "|---|---|---|---|")
carry() { # SONAME NAME-IN-BUILD
  local path real pkg ver
  path="$(libdir_of "$1")"
  [ -n "$path" ] || { echo "package.sh: $1 is not installed; it is carried into the build" >&2; exit 1; }
  real="$(readlink -f "$path")"
  # Merged /usr: dpkg knows the file by one of its two names.
  pkg="$({ dpkg -S "$real" || dpkg -S "$path" || dpkg -S "/usr$path"; } 2>/dev/null | head -n1 | cut -d: -f1)"
  [ -n "$pkg" ] || { echo "package.sh: no Debian package owns $real" >&2; exit 1; }
  ver="$(dpkg-query -W -f='${Version}' "$pkg")"
  install -m 644 "$real" "$build/$2"
  mkdir -p "$system/$pkg"
  cp "/usr/share/doc/$pkg/copyright" "$system/$pkg/copyright"
  echo "$pkg $ver $2" >> "$stage/carried"
}
carry libwebp.so.7 libwebp.so.7
icu="$(ldconfig -p | grep -o 'libicuuc\.so\.[0-9]*' | sort -V | tail -n1)"
[ -n "$icu" ] || { echo "package.sh: ICU (libicuuc) is not installed" >&2; exit 1; }
major="${icu##*.}"
full="$(basename "$(readlink -f "$(libdir_of "$icu")")")"
full="${full#libicuuc.so.}"
for part in data uc i18n; do carry "libicu$part.so.$major" "libicu$part.so.$full"; done
patchelf --set-rpath '$ORIGIN' --replace-needed "libicudata.so.$major" "libicudata.so.$full" "$build/libicuuc.so.$full"
patchelf --set-rpath '$ORIGIN' --replace-needed "libicudata.so.$major" "libicudata.so.$full" \
  --replace-needed "libicuuc.so.$major" "libicuuc.so.$full" "$build/libicui18n.so.$full"
python3 - "$build/Fenwold.runtimeconfig.json" "$full" "$stage/carried" "$system/README.md" "${sysnotes[@]}" <<'PY'
import json, sys
config, version, carried, readme, *head = sys.argv[1:]
d = json.load(open(config))
d["runtimeOptions"].setdefault("configProperties", {})["System.Globalization.AppLocalIcu"] = version
json.dump(d, open(config, "w"), indent=2)
rows = {}
for line in open(carried):
    pkg, ver, name = line.split()
    rows.setdefault((pkg, ver), []).append(name)
licences = {"libwebp7": "BSD-3-Clause", "libicu72": "Unicode/ICU licence (MIT-style)"}
lines = head + [f"| {p} | {v} | {', '.join(n)} | {licences.get(p, 'see ' + p + '/copyright')} (`{p}/copyright`) |" for (p, v), n in rows.items()]
open(readme, "w").write("\n".join(lines) + "\n")
PY

touch "$build/$marker"
if [ $deb = 1 ]; then
  "$root/packaging/deb/build-deb.sh" "$build" "$out"
  exit 0
fi
rm -rf "$out"
mkdir -p "$(dirname "$out")"
mv "$build" "$out"
echo "package.sh: built $out ($(du -sh "$out" | cut -f1))"
