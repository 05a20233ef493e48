#!/usr/bin/env bash
# The time to play with the program a player runs (the Release build's executable): from the process's start to the
# first frame of `--level N` that takes a tap (a first start: a new data folder), and, for a returning player (the
# content cached and the game saved by an earlier run, the intro skipped: `--scene menu`), to the first frame of the
# menu that takes a click. The program's log says both (`time to play: …`). Prints each run and the median.
# Run it under a display: tools/headless-display.sh bench/timetoplay.sh [--level N] [--runs N] [--size WxH]
set -euo pipefail
cd "$(dirname "$0")/.."
level=47 runs=5 size=1280x720
while [[ $# -gt 0 ]]; do
  case $1 in
    --level) level=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    *) echo "usage: bench/timetoplay.sh [--level N] [--runs N] [--size WxH]" >&2; exit 2 ;;
  esac
done
[[ $runs =~ ^[1-9][0-9]*$ ]] || { echo "timetoplay.sh: --runs takes a whole number from 1" >&2; exit 2; }
dotnet build -c Release -v quiet -nologo src/Vaultquest.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
program() { src/Vaultquest.Desktop/bin/Release/net10.0/Vaultquest.Desktop --size "$size" "$@" >/dev/null; }
# The milliseconds of the log's line "time to play: $2 …" in the data folder $1.
said() { sed -n "s/.*time to play: $2 .*, \([0-9]*\) ms from the start.*/\1/p" "$1"/logs/*.log | tail -n 1; }
median() { sort -n | awk '{ r[NR] = $1 } END { print NR % 2 ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2 }'; }
program --data-dir "$work/returning" --scene menu --frames 120
rm -rf "$work/returning/logs"
taps=() clicks=()
for ((run = 1; run <= runs; run++)); do
  program --data-dir "$work/level$run" --level "$level" --frames 300
  cp -r "$work/returning" "$work/menu$run"
  program --data-dir "$work/menu$run" --scene menu --frames 120
  tap=$(said "$work/level$run" "level $level takes a tap") click=$(said "$work/menu$run" "the menu takes a click")
  echo "run $run: level $level takes a tap at ${tap:-(not within 300 frames)} ms, the menu takes a click at $click ms"
  [[ -z $tap ]] || taps+=("$tap")
  clicks+=("$click")
done
[[ ${#taps[@]} -eq 0 ]] || echo "level $level takes a tap: median $(printf '%s\n' "${taps[@]}" | median) ms from the start"
echo "the menu takes a click: median $(printf '%s\n' "${clicks[@]}" | median) ms from the start"
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
