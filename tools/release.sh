#!/usr/bin/env bash
# Makes the release archives a player downloads, in artifacts/:
#   vaultquest-VERSION-linux-x64.tar.gz  the native program (vaultquest) with libraylib.so, its content site, the
#                                        desktop entry, icon and metainfo, the licence and the credits; it runs
#                                        unpacked, with no .NET installed
#   vaultquest-VERSION-win-x64.zip       the self-contained Windows program (vaultquest.exe) with raylib.dll and
#                                        its content site, built here on Linux
# VERSION is the one in Directory.Build.props. It needs the C toolchain the native program is linked with (gcc or
# clang, libc6-dev, binutils), zip, and a display for the icon (tools/headless-display.sh makes one where there is
# none). Usage: tools/release.sh
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
for tool in zip tar gzip; do
  command -v "$tool" >/dev/null || { echo "release.sh: $tool is missing (on Debian: apt-get install $tool)" >&2; exit 2; }
done

version=$(dotnet msbuild src/Vaultquest.Desktop -getProperty:Version)
# The archives' files carry the commit's time, so the same commit makes the same archives.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
day=$(date -u -d "@$stamp" +%Y-%m-%d)
out=$root/artifacts
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "== vaultquest $version: the Linux program"
# Each platform's published program is what its archive ships, and nothing else.
linux=$work/linux-build
dotnet publish src/Vaultquest.Desktop -c Release -o "$linux"
name=vaultquest-$version-linux-x64
stage=$work/$name
mkdir -p "$stage"
install -m 755 "$linux/Vaultquest.Desktop" "$stage/vaultquest"
install -m 644 "$linux/libraylib.so" "$stage/libraylib.so"
cp -r "$linux/content" "$stage/content"
install -m 644 tools/release/org.quillhaven.vaultquest.desktop "$stage/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$day/" tools/release/org.quillhaven.vaultquest.metainfo.xml \
  >"$stage/org.quillhaven.vaultquest.metainfo.xml"
install -m 644 LICENSE "$stage/LICENSE"
install -m 644 docs/credits.md "$stage/CREDITS.md"
# The icon is drawn by the program itself, in a window of its own.
if [[ -n ${DISPLAY:-} ]]; then
  "$stage/vaultquest" --icon "$stage/org.quillhaven.vaultquest.png"
else
  tools/headless-display.sh "$stage/vaultquest" --icon "$stage/org.quillhaven.vaultquest.png"
fi
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$work" -cf - "$name" | gzip -9n >"$out/$name.tar.gz"

echo "== vaultquest $version: the Windows program"
windows=$work/windows-build
dotnet publish src/Vaultquest.Desktop -c Release -p:ProgramRuntime=win-x64 -o "$windows"
name=vaultquest-$version-win-x64
stage=$work/$name
mkdir -p "$stage"
cp "$windows/Vaultquest.Desktop.exe" "$stage/vaultquest.exe"
cp "$windows/raylib.dll" "$stage/raylib.dll"
cp -r "$windows/content" "$stage/content"
find "$stage" -exec touch -h -d "@$stamp" {} +
rm -f "$out/$name.zip"
(cd "$work" && find "$name" | LC_ALL=C sort | zip -qX -9 "$out/$name.zip" -@)

echo "== artifacts"
for archive in "$out/vaultquest-$version-linux-x64.tar.gz" "$out/vaultquest-$version-win-x64.zip"; do
  echo "$(basename "$archive"): $(stat -c %s "$archive") bytes"
done
