#!/usr/bin/env bash
# Draws the opening frame of every level in content/levels under a virtual display and lays them out, numbered,
# on one sheet, to see the whole game at once.
# Usage: tools/contact-sheet.sh [OUT.png] [FRAMES]   (JOBS=N runs N levels side by side, default 4)
# The program runs under HEADLESS_DISPLAY (default tools/headless-display.sh); ImageMagick's montage lays out the
# sheet.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(realpath -m "${1:-contact-sheet.png}")
frames=${2:-240}
display=${HEADLESS_DISPLAY:-$root/tools/headless-display.sh}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Vaultquest.Desktop" -c Release >/dev/null
bin=$root/src/Vaultquest.Desktop/bin/Release/net10.0
levels=$(ls "$root/content/levels" | sed -n 's/^\([0-9]*\)\.json$/\1/p' | sort -n)
export work bin frames display
shoot() { $display dotnet "$bin/Vaultquest.Desktop.dll" --level "$1" --frames "$frames" --size 640x360 --screenshot "$work/$1.png" --data-dir "$work/data$1" >"$work/$1.log" 2>&1; }
export -f shoot
printf '%s\n' $levels | xargs -P "${JOBS:-4}" -I{} bash -c 'shoot {}' || true
# Virtual displays started side by side now and then collide; those levels are drawn again one at a time.
for n in $levels; do
  if [[ ! -f $work/$n.png ]] && ! shoot "$n"; then echo "level $n: the program failed:" >&2; tail -5 "$work/$n.log" >&2; fi
done
args=()
for n in $levels; do
  if [[ -f $work/$n.png ]]; then args+=(-label "$n" "$work/$n.png"); fi
done
montage "${args[@]}" -tile 12x -geometry 320x180+3+3 -background '#1c1c1c' -fill '#f0e0c0' -pointsize 16 "$out"
echo "wrote $out"
