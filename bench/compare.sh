#!/usr/bin/env bash
# Compares the game with the plainest Raylib program drawing as many triangles, both built the same way (the
# Release build: one native executable where a C toolchain links it, ReadyToRun otherwise), at equal settings:
# both without multisampling, then both with 4x.
# One command, under a display: tools/headless-display.sh bench/compare.sh
# Usage: bench/compare.sh [--level N|heaviest|slowest]... [--runs N] [--frames N] [--size WxH]
# With no --level it compares on level 1, the heaviest shipped level (most triangles, then lights, then particles)
# and the slowest level of each temple (`slowest` of the bench, run first). For each level it runs the game once to
# learn its triangles per frame; then, per setting, --runs pairs (3 by default) one after the other, each pair the
# reference with that many triangles (12 per box) and right after it the game. Each pair gives a ratio game /
# reference per figure; it prints every pair's figures, then per figure the median ratio and the spread (the
# smallest and the largest ratio of the pairs):
# - fps: the bench's drawn level (the program's own host and renderer) against the reference's boxes;
# - first frame: from Main, the program's start-up line (total less the runtime's start before Main) against the
#   reference's own;
# - peak memory: the program's last line after playing the level for as many frames, against the reference's;
# - time to play, as a ratio to the reference's first frame: from the process's start to the first frame of
#   `--level N` that takes a tap (a first start: a new data folder), and to the first frame of the menu that takes a
#   click for a returning player (the content cached by an earlier run, the intro skipped: `--scene menu`).
# The load average (1, 5 and 15 minutes) is printed at the start, before and after each level and at the end:
# the machine's other work slows both programs, and not by the same share.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=() frames=600 size=1280x720 runs=3
usage="usage: bench/compare.sh [--level N|heaviest|slowest]... [--runs N] [--frames N] [--size WxH]"
while [[ $# -gt 0 ]]; do
  case $1 in
    --level) levels+=("$2"); shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    *) echo "$usage" >&2; exit 2 ;;
  esac
done
[[ $runs =~ ^[1-9][0-9]*$ ]] || { echo "compare.sh: --runs takes a whole number from 1" >&2; exit 2; }
[[ ${#levels[@]} -gt 0 ]] || levels=(1 heaviest slowest)
# shared/ lies beside the checkout (or beside the folder of worktrees); SHARED_DIR names it otherwise.
shared=${SHARED_DIR:-}
for candidate in ../shared ../../shared; do
  [[ -z $shared && -d $candidate/tools/raylib-reference ]] && shared=$candidate
done
[[ -n $shared ]] || { echo "compare.sh: cannot find shared/tools/raylib-reference; set SHARED_DIR" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
load() { echo "load average $1: $(cut -d' ' -f1-3 /proc/loadavg)"; }
load "at the start"

# The reference is built as the game's program is: its project takes the program's ahead-of-time build.
reference=$work/raylib-reference
cp -r "$shared/tools/raylib-reference" "$reference"
chmod -R u+w "$reference"
sed -i "s|</Project>|  <Import Project=\"$PWD/src/Vaultquest.Desktop/AheadOfTime.targets\" />\n</Project>|" "$reference/raylib-reference.csproj"
dotnet build -c Release -v quiet -nologo -p:TieredPGO=false "$reference" >/dev/null
dotnet build -c Release -v quiet -nologo bench/Vaultquest.Bench >/dev/null
dotnet build -c Release -v quiet -nologo src/Vaultquest.Desktop >/dev/null
kind() { [[ -x $1/native/$2 ]] && echo "native executable" || echo "ReadyToRun"; }
echo "built: the reference as a $(kind "$reference/bin/Release/net10.0" raylib-reference), the program as a $(kind src/Vaultquest.Desktop/bin/Release/net10.0 Vaultquest.Desktop)"

bench() { dotnet bench/Vaultquest.Bench/bin/Release/net10.0/Vaultquest.Bench.dll "$@"; }
ref() { "$reference/bin/Release/net10.0/raylib-reference" "$@"; }
# The program a player runs, with the data folder $1 (removed afterwards); its log is printed.
program() {
  local data=$1; shift
  src/Vaultquest.Desktop/bin/Release/net10.0/Vaultquest.Desktop --size "$size" --data-dir "$data" "$@" >/dev/null
  cat "$data"/logs/*.log
  rm -rf "$data"
}
field() { sed -n "s/^$1: \([0-9.]*\).*/\1/p" <<<"$2"; }
# A returning player's data folder: an earlier run has cached the content and saved the game.
returning=$work/returning
program_keep() { src/Vaultquest.Desktop/bin/Release/net10.0/Vaultquest.Desktop --size "$size" --data-dir "$returning" "$@" >/dev/null; }
program_keep --scene menu --frames 120
rm -rf "$returning/logs"

# Median and spread of the ratios given, one a line: "median (smallest–largest)".
summary() { sort -g | awk '{ r[NR] = $1 } END { m = NR % 2 ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2; printf "%.2f (%.2f–%.2f)", m, r[1], r[NR] }'; }

expanded=()
for level in "${levels[@]}"; do
  case $level in
    heaviest)
      heaviest=$(bench heaviest | tail -n 1)
      echo "the heaviest level: $heaviest"
      expanded+=("$heaviest") ;;
    slowest)
      read -r -a temples <<<"$(bench slowest --size "$size" | tail -n 1)"
      echo "the slowest level of each temple: ${temples[*]}"
      expanded+=("${temples[@]}") ;;
    *) expanded+=("$level") ;;
  esac
done
# Each level once, in the order first named.
declare -A seen=()
for level in "${expanded[@]}"; do
  [[ -n ${seen[$level]:-} ]] && continue
  seen[$level]=1
  load "before level $level"
  triangles=$(field "triangles per frame" "$(bench yardstick --level "$level" --frames 60 --size "$size")")
  boxes=$(( (triangles + 6) / 12 ))
  for setting in off on; do
    msaa=() && [[ $setting == on ]] && msaa=(--msaa)
    fps=() first=() memory=() tap=() click=()
    echo "== level $level, multisampling $setting: raylib-reference --boxes $boxes --frames $frames ${msaa[*]}, $runs pairs"
    for ((run = 1; run <= runs; run++)); do
      r=$(ref --boxes "$boxes" --frames "$frames" --size "$size" "${msaa[@]}")
      ours=$(bench yardstick --level "$level" --frames "$frames" --size "$size" --anti-aliasing "$setting")
      log=$(program "$(mktemp -d -p "$work")" --level "$level" --frames "$frames" --anti-aliasing "$setting")
      cp -r "$returning" "$work/menu"
      menu=$(program "$work/menu" --scene menu --frames 120 --anti-aliasing "$setting")
      rf=$(field fps "$r") rt=$(field "first frame" "$r") rm=$(field "peak memory" "$r")
      gf=$(field fps "$ours")
      gt=$(sed -n 's/.*start-up: runtime \([0-9]*\) ms.*total \([0-9]*\) ms.*/\1 \2/p' <<<"$log" | awk '{ print $2 - $1 }')
      gm=$(sed -n 's/.*stopped after .*; peak memory \([0-9]*\) MiB.*/\1/p' <<<"$log")
      gp=$(sed -n 's/.*time to play: level .* takes a tap .*, \([0-9]*\) ms from the start.*/\1/p' <<<"$log")
      gc=$(sed -n 's/.*time to play: the menu takes a click .*, \([0-9]*\) ms from the start.*/\1/p' <<<"$menu")
      [[ -n $gp ]] || gp=nan
      echo "pair $run: reference fps $rf, first frame $rt ms, peak memory $rm MiB; game fps $gf ($(field "draw calls per frame" "$ours") draw calls, $(field "triangles per frame" "$ours") triangles), first frame $gt ms, peak memory $gm MiB, level takes a tap at $gp ms, menu takes a click at $gc ms"
      fps+=("$(awk -v g="$gf" -v r="$rf" 'BEGIN { print g / r }')")
      first+=("$(awk -v g="$gt" -v r="$rt" 'BEGIN { print g / r }')")
      memory+=("$(awk -v g="$gm" -v r="$rm" 'BEGIN { print g / r }')")
      [[ $gp == nan ]] || tap+=("$(awk -v g="$gp" -v r="$rt" 'BEGIN { print g / r }')")
      click+=("$(awk -v g="$gc" -v r="$rt" 'BEGIN { print g / r }')")
    done
    echo "== level $level, multisampling $setting: game / reference, median (smallest–largest) of $runs pairs"
    echo "fps: $(printf '%s\n' "${fps[@]}" | summary)"
    echo "time to first frame: $(printf '%s\n' "${first[@]}" | summary)"
    echo "peak memory: $(printf '%s\n' "${memory[@]}" | summary)"
    if [[ ${#tap[@]} -gt 0 ]]; then
      echo "time to a level that takes a tap / reference's first frame: $(printf '%s\n' "${tap[@]}" | summary)"
    else
      echo "time to a level that takes a tap: not reached in $frames frames"
    fi
    echo "time to a menu that takes a click / reference's first frame: $(printf '%s\n' "${click[@]}" | summary)"
  done
  load "after level $level"
done
load "at the end"
