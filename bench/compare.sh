#!/usr/bin/env bash
# Compares the game's drawn level with the plainest Raylib program drawing as many triangles, in one session.
# Run it under a display, for example: ../shared/tools/headless-display.sh bench/compare.sh
# Usage: bench/compare.sh [--level N] [--frames N] [--size WxH]
# Builds a copy of the reference in /tmp, runs the game once to learn its triangles per frame, then the
# reference with that many triangles (12 per box), then the game again, and prints both runs and three ratios.
set -euo pipefail
cd "$(dirname "$0")/.."
level=1 frames=600 size=1280x720
while [[ $# -gt 0 ]]; do
  case $1 in
    --level) level=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    *) echo "usage: bench/compare.sh [--level N] [--frames N] [--size WxH]" >&2; exit 2 ;;
  esac
done
# shared/ lies beside the checkout (or beside the folder of worktrees); SHARED_DIR names it otherwise.
shared=${SHARED_DIR:-}
for candidate in ../shared ../../shared; do
  [[ -z $shared && -d $candidate/tools/raylib-reference ]] && shared=$candidate
done
[[ -n $shared ]] || { echo "compare.sh: cannot find shared/tools/raylib-reference; set SHARED_DIR" >&2; exit 2; }
reference=/tmp/raylib-reference
rm -rf "$reference"
cp -r "$shared/tools/raylib-reference" "$reference"
dotnet build -c Release -v quiet -nologo "$reference" >/dev/null
dotnet build -c Release -v quiet -nologo bench/Vaultquest.Bench >/dev/null

game() { dotnet bench/Vaultquest.Bench/bin/Release/net10.0/Vaultquest.Bench.dll yardstick --level "$level" --frames "$1" --size "$size"; }
field() { sed -n "s/^$1: \([0-9.]*\).*/\1/p" <<<"$2"; }

triangles=$(field "triangles per frame" "$(game 60)")
boxes=$(( (triangles + 6) / 12 ))
ref=$(dotnet "$reference/bin/Release/net10.0/raylib-reference.dll" --boxes "$boxes" --frames "$frames" --size "$size")
ours=$(game "$frames")

echo "== raylib-reference --boxes $boxes --frames $frames"
echo "$ref"
echo "== vaultquest level $level, $frames frames"
echo "$ours"
echo "== game / reference"
awk -v gf="$(field fps "$ours")" -v rf="$(field fps "$ref")" \
    -v gt="$(field "first frame" "$ours")" -v rt="$(field "first frame" "$ref")" \
    -v gm="$(field "peak memory" "$ours")" -v rm="$(field "peak memory" "$ref")" \
    'BEGIN { printf "fps: %.2f\ntime to first frame: %.2f\npeak memory: %.2f\n", gf / rf, gt / rt, gm / rm }'
