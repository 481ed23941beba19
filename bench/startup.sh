#!/usr/bin/env bash
# Start-up of the game against a raw Raylib-cs program that shows one frame, side by side, runs interleaved.
#   bench/startup.sh [runs=9]   (GAME=path/Korvane.dll for another build, e.g. artifacts/play/game/Korvane.dll, what scripts/play runs)
# Prints the median of: the headless `--headless --frames 1` run, start to exit; process start to the first
# presented frame in the window (the game's own log line) and the same for the raw program; and their ratio.
# The window runs use a virtual screen of their own. Goals: window <= 500 ms, headless <= 300 ms.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=${1:-9}
game=${GAME:-src/Game.Desktop/bin/Release/net10.0/Korvane.dll}
raw=bench/FirstFrame.Raw/bin/Release/net10.0/FirstFrame.Raw.dll
if [[ ! -f $game ]]; then dotnet build src/Game.Desktop -c Release --nologo -v q >/dev/null; fi
if [[ ! -f $raw ]]; then dotnet build bench/FirstFrame.Raw -c Release --nologo -v q >/dev/null; fi

work=$(mktemp -d "${TMPDIR:-/tmp}/startup.XXXXXX")
exec {displayfd}<> <(:)
Xvfb -displayfd "$displayfd" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true; wait 2>/dev/null || true; rm -rf "$work"' EXIT
read -r -t 30 -u "$displayfd" number

first_frame() { # command...; prints the ms of its "first frame presented" line
  DISPLAY=":$number" "$@" 2>&1 | sed -n 's/.*first frame presented \([0-9]*\) ms.*/\1/p' | head -n 1
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One warm-up of each, not counted: the first start after a build reads cold files.
dotnet "$game" --headless --frames 1 --data "$work/data" >/dev/null 2>&1
first_frame dotnet "$raw" >/dev/null
for ((i = 1; i <= runs; i++)); do
  rm -rf "$work/data"
  start=$(date +%s%N)
  dotnet "$game" --headless --frames 1 --data "$work/data" >/dev/null 2>&1
  echo $((($(date +%s%N) - start) / 1000000)) >>"$work/headless"
  rm -rf "$work/data"
  first_frame dotnet "$game" --frames 2 --no-vsync --data "$work/data" >>"$work/window"
  first_frame dotnet "$raw" >>"$work/raw"
done

headless=$(median <"$work/headless")
window=$(median <"$work/window")
rawms=$(median <"$work/raw")
echo "start-up, median of $runs runs each (ms)"
echo "  headless --frames 1, start to exit:  $headless   (goal <= 300; runs: $(sort -n "$work/headless" | xargs))"
echo "  window, start to first frame:        $window   (goal <= 500; runs: $(sort -n "$work/window" | xargs))"
echo "  raw Raylib-cs, start to first frame: $rawms   (runs: $(sort -n "$work/raw" | xargs))"
echo "  window / raw: $(awk -v a="$window" -v b="$rawms" 'BEGIN { printf "%.2f", a / b }')"
