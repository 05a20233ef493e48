#!/usr/bin/env bash
# Compares the game's drawn level with the plainest Raylib program drawing as many triangles, in one session,
# at equal settings: both without multisampling, then both with 4x multisampling.
# Run it under a display, for example: tools/headless-display.sh bench/compare.sh
# Usage: bench/compare.sh [--level N|heaviest]... [--frames N] [--size WxH]
# With no --level it compares on level 1 and on the heaviest shipped level (most triangles, then lights, then
# particles). For each level it runs the game once to learn its triangles per frame, then per setting the
# reference with that many triangles (12 per box) right before the game, and prints game / reference for frames
# per second, time to first frame and peak memory. The frames per second come from the bench, which draws the level
# with the program's own host. The time to first frame and the peak memory come from the program a player runs (the
# Release build's executable): its log's start-up line (the first drawn frame of its first screen, from Main, as
# the reference counts), and its last line after it has played the level for as many frames.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=() frames=600 size=1280x720
while [[ $# -gt 0 ]]; do
  case $1 in
    --level) levels+=("$2"); shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    *) echo "usage: bench/compare.sh [--level N|heaviest]... [--frames N] [--size WxH]" >&2; exit 2 ;;
  esac
done
[[ ${#levels[@]} -gt 0 ]] || levels=(1 heaviest)
# shared/ lies beside the checkout (or beside the folder of worktrees); SHARED_DIR names it otherwise.
shared=${SHARED_DIR:-}
for candidate in ../shared ../../shared; do
  [[ -z $shared && -d $candidate/tools/raylib-reference ]] && shared=$candidate
done
[[ -n $shared ]] || { echo "compare.sh: cannot find shared/tools/raylib-reference; set SHARED_DIR" >&2; exit 2; }
reference=$(mktemp -d)/raylib-reference
cp -r "$shared/tools/raylib-reference" "$reference"
dotnet build -c Release -v quiet -nologo "$reference" >/dev/null
dotnet build -c Release -v quiet -nologo bench/Vaultquest.Bench >/dev/null
dotnet build -c Release -v quiet -nologo src/Vaultquest.Desktop >/dev/null

bench() { dotnet bench/Vaultquest.Bench/bin/Release/net10.0/Vaultquest.Bench.dll "$@"; }
# The program a player runs, with a data folder of its own; its log is printed.
program() {
  local data; data=$(mktemp -d)
  src/Vaultquest.Desktop/bin/Release/net10.0/Vaultquest.Desktop --size "$size" --data-dir "$data" "$@" >/dev/null
  cat "$data"/logs/*.log
  rm -rf "$data"
}
# Its first frame from Main: the start-up line's total less the runtime's own start before Main.
program_first_frame() {
  program --frames 1 --anti-aliasing "$1" | sed -n 's/.*start-up: runtime \([0-9]*\) ms.*total \([0-9]*\) ms.*/\1 \2/p' | awk '{ print $2 - $1 }'
}
# The most memory it held while playing the level.
program_peak_memory() {
  program --level "$1" --frames "$frames" --anti-aliasing "$2" | sed -n 's/.*stopped after .*; peak memory \([0-9]*\) MiB.*/\1/p'
}
field() { sed -n "s/^$1: \([0-9.]*\).*/\1/p" <<<"$2"; }

for level in "${levels[@]}"; do
  [[ $level == heaviest ]] && level=$(bench heaviest | tail -n 1)
  triangles=$(field "triangles per frame" "$(bench yardstick --level "$level" --frames 60 --size "$size")")
  boxes=$(( (triangles + 6) / 12 ))
  for setting in off on; do
    msaa=() && [[ $setting == on ]] && msaa=(--msaa)
    ref=$(dotnet "$reference/bin/Release/net10.0/raylib-reference.dll" --boxes "$boxes" --frames "$frames" --size "$size" "${msaa[@]}")
    started=$(program_first_frame "$setting")
    held=$(program_peak_memory "$level" "$setting")
    ours=$(bench yardstick --level "$level" --frames "$frames" --size "$size" --anti-aliasing "$setting")
    echo "== multisampling $setting: raylib-reference --boxes $boxes --frames $frames ${msaa[*]}"
    echo "$ref"
    echo "== multisampling $setting: vaultquest level $level, $frames frames"
    echo "$ours"
    echo "== multisampling $setting: the program's first frame from Main: $started ms; its peak memory on level $level: $held MiB"
    echo "== level $level, multisampling $setting: game / reference"
    awk -v gf="$(field fps "$ours")" -v rf="$(field fps "$ref")" \
        -v gt="$started" -v rt="$(field "first frame" "$ref")" \
        -v gm="$held" -v rm="$(field "peak memory" "$ref")" \
        'BEGIN { printf "fps: %.2f\ntime to first frame: %.2f\npeak memory: %.2f\n", gf / rf, gt / rt, gm / rm }'
  done
done
