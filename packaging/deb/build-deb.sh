#!/usr/bin/env bash
# Makes OUTDIR/fenwold_<version>_amd64.deb from a portable build; tools/package.sh --deb runs it.
#   packaging/deb/build-deb.sh BUILD OUTDIR
# As Debian wants, the package uses the system's libwebp and ICU: the build's own copies stay out
# and its Depends name them, with the libraries the binaries link to (dpkg-shlibdeps) and the
# OpenGL/X11 libraries raylib opens at run time.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
[ $# -eq 2 ] || { echo "usage: packaging/deb/build-deb.sh BUILD OUTDIR" >&2; exit 2; }
build="$1"
out="$(mkdir -p "$2" && cd "$2" && pwd)"
[ -x "$build/Fenwold" ] || { echo "build-deb.sh: $build is not a Fenwold build" >&2; exit 1; }

work="$(mktemp -d "${TMPDIR:-/tmp}/fenwold-deb.XXXXXX")"
trap 'rm -rf "$work"' EXIT
pkg="$work/fenwold"
lib="$pkg/usr/lib/fenwold"
share="$pkg/usr/share"
id=com.fenwold.game

mkdir -p "$lib" "$pkg/usr/games" "$share/applications" "$share/metainfo" "$share/doc/fenwold" \
  "$share/man/man6" "$share/lintian/overrides" "$pkg/DEBIAN"
cp -a "$build/." "$lib/"
# The Debian packages whose libraries the portable build carried, then the copies themselves.
carried=()
for d in "$lib/LICENSES/system"/*/; do [ -d "$d" ] && carried+=("$(basename "$d")"); done
[ ${#carried[@]} -gt 0 ] || { echo "build-deb.sh: the build names no carried libraries" >&2; exit 1; }
rm -f "$lib"/libwebp.so.* "$lib"/libicu*.so.*
rm -rf "$lib/LICENSES/system" "$lib/icons" "$lib/install.sh" "$lib/uninstall.sh" "$lib/.fenwold-build" \
  "$lib/$id.desktop" "$lib/$id.metainfo.xml"
python3 - "$lib/Fenwold.runtimeconfig.json" <<'PY'
import json, sys
d = json.load(open(sys.argv[1]))
d["runtimeOptions"].get("configProperties", {}).pop("System.Globalization.AppLocalIcu", None)
json.dump(d, open(sys.argv[1], "w"), indent=2)
PY

install -m 755 "$here/fenwold" "$pkg/usr/games/fenwold"
install -m 644 "$build/$id.desktop" "$share/applications/$id.desktop"
install -m 644 "$build/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
cp -r "$build/icons" "$share/icons"
install -m 644 "$here/copyright" "$share/doc/fenwold/copyright"
install -m 644 "$here/lintian-overrides" "$share/lintian/overrides/fenwold"
gzip -9n < "$here/fenwold.6" > "$share/man/man6/fenwold.6.gz"

# Version and changelog from the metainfo's releases, the one list of them.
maintainer="The Fenwold developers <developers@fenwold.invalid>"
version="$(python3 - "$build/$id.metainfo.xml" "$maintainer" "$work/changelog" <<'PY'
import email.utils, sys, datetime, textwrap, xml.etree.ElementTree as ET
meta, maintainer, changelog = sys.argv[1:]
releases = ET.parse(meta).getroot().find("releases").findall("release")
out = []
for r in releases:
    text = " ".join(" ".join("".join(p.itertext()).split()) for p in r.find("description").iter("p"))
    when = datetime.datetime.strptime(r.get("date"), "%Y-%m-%d").replace(tzinfo=datetime.timezone.utc)
    body = textwrap.wrap(text, 76, initial_indent="  * ", subsequent_indent="    ")
    out.append(f"fenwold ({r.get('version')}) unstable; urgency=medium\n\n" + "\n".join(body)
               + f"\n\n -- {maintainer}  {email.utils.format_datetime(when)}\n")
open(changelog, "w").write("\n".join(out))
print(releases[0].get("version"))
PY
)"
gzip -9n < "$work/changelog" > "$share/doc/fenwold/changelog.gz"

# The native libraries from NuGet keep their symbol tables; strip them as dh_strip would.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libe_sqlite3.so" "$lib/libraylib.so"

# Debian's modes: executables 755, everything else (shared libraries included) 644.
find "$pkg" -type d -exec chmod 755 {} +
find "$pkg/usr" -type f -exec chmod 644 {} +
chmod 755 "$pkg/usr/games/fenwold" "$lib/Fenwold" "$lib/createdump"

# Depends: what the ELF files link to, the carried libraries, and what raylib's GLFW opens.
mkdir -p "$work/shlibs/debian"
printf 'Source: fenwold\n\nPackage: fenwold\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
mapfile -t elves < <(cd "$pkg" && find usr -type f -exec sh -c 'head -c4 "$1" | grep -q "^.ELF" && echo "$1"' _ {} \;)
linked="$(cd "$work/shlibs" && dpkg-shlibdeps -O -l"$lib" --ignore-missing-info "${elves[@]/#/$pkg/}" 2>"$work/shlibdeps.log" \
  | sed -n 's/^shlibs:Depends=//p')" || { cat "$work/shlibdeps.log" >&2; exit 1; }
opened=()
for so in libGL.so.1 libX11.so.6 libXcursor.so.1 libXrandr.so.2 libXi.so.6 libXinerama.so.1; do
  path="$(ldconfig -p | sed -n "s|^\s*$so (libc6,x86-64) => ||p" | head -n1)"
  [ -n "$path" ] || { echo "build-deb.sh: $so is not installed; its package cannot be named" >&2; exit 1; }
  real="$(readlink -f "$path")"
  owner="$({ dpkg -S "$real" || dpkg -S "$path" || dpkg -S "/usr$path"; } 2>/dev/null | head -n1 | cut -d: -f1)"
  [ -n "$owner" ] || { echo "build-deb.sh: no package owns $path" >&2; exit 1; }
  opened+=("$owner")
done
depends="$(printf '%s\n' "$linked" | tr ',' '\n' | sed 's/^ *//' | grep -v '^$' || true)"
depends="$( { printf '%s\n' "$depends"; printf '%s\n' "${carried[@]}" "${opened[@]}"; } | grep -v '^$' | sort -u -t' ' -k1,1 | paste -sd, | sed 's/,/, /g')"

size="$(du -sk --apparent-size "$pkg/usr" | cut -f1)"
cat > "$pkg/DEBIAN/control" <<CONTROL
Package: fenwold
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $size
Depends: $depends
Recommends: libespeak-ng1, espeak-ng-data
Section: games
Priority: optional
Homepage: https://fenwold.invalid/
Description: picture-word puzzle game in nine languages
 Each level shows one picture with three things in it and three rows of
 letter slots; name the things by tapping the scrambled letter keys or by
 typing them. Hints give a letter or show where a thing is, a treasure chest
 comes every fifth level, and a daily sign-in calendar gives coins.
 .
 Levels in English, German, French, Spanish, Portuguese, Italian, Polish,
 Swedish and Dutch. Played with the mouse or the keyboard alone. Ads and
 purchases are stand-ins of the game's own; no money moves.
CONTROL
(cd "$pkg" && find usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"

deb="$out/fenwold_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
echo "build-deb.sh: built $deb ($(du -h "$deb" | cut -f1)); Depends: $depends"
