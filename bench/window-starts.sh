#!/usr/bin/env bash
# Opens the game window many times in a row while busy loops load the CPU, and counts the starts that crash.
# A start-up race in the native window open shows only under load, and only on a display that has no other
# client (an X server resets when its last client leaves), so every lane has a virtual screen of its own
# and starts the game there one start after the other.
#   bench/window-starts.sh [starts=200] [busy loops=cores-1] [lanes=1]   (GAME=path/Korvane.dll for another build)
# Prints one line: "window starts: N, crashed: N, failed otherwise: N (busy loops: N, lanes: N)"; exits 1 if any failed.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

starts=${1:-200}
loops=${2:-$(($(nproc) - 1))}
lanes=${3:-1}
game=${GAME:-src/Game.Desktop/bin/Release/net10.0/Korvane.dll}

if [[ ! -f $game ]]; then
  dotnet build src/Game.Desktop -c Release --nologo -v q >/dev/null
fi

work=$(mktemp -d "${TMPDIR:-/tmp}/window-starts.XXXXXX")
children=()
cleanup() {
  local pid
  for pid in "${children[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
}
trap cleanup EXIT

lane() { # lane number, starts; one line per start: "ok", "crashed SIGNAL" or "failed CODE"
  local dir="$work/lane-$1" number code i server
  mkdir -p "$dir"
  # One steady screen for the whole lane, on the first free display number (Xvfb writes it to the pipe).
  exec {displayfd}<> <(:)
  Xvfb -displayfd "$displayfd" -screen 0 1280x1024x24 -nolisten tcp >"$dir/xvfb.log" 2>&1 &
  server=$!
  read -r -t 30 -u "$displayfd" number
  for ((i = 1; i <= $2; i++)); do
    rm -rf "$dir/data"
    code=0
    DISPLAY=":$number" dotnet "$game" --frames 30 --data "$dir/data" >"$dir/run.log" 2>&1 || code=$?
    if ((code >= 128)); then
      echo "crashed $((code - 128))"
      cp "$dir/run.log" "$dir/crash-$i.log"
    elif ((code != 0)); then
      echo "failed $code"
      cp "$dir/run.log" "$dir/failed-$i.log"
    else
      echo ok
    fi
  done
  kill "$server"
  wait "$server" 2>/dev/null || true
}

for ((i = 0; i < loops; i++)); do
  (while :; do :; done) &
  children+=($!)
done

for ((l = 0; l < lanes; l++)); do
  lane "$l" $(((starts + l) / lanes)) >"$work/lane-$l.txt" 2>/dev/null &
  children+=($!)
done
for pid in "${children[@]:loops}"; do wait "$pid"; done

cat "$work"/lane-*.txt >"$work/results.txt"
crashed=$(grep -c '^crashed' "$work/results.txt" || true)
failed=$(grep -c '^failed' "$work/results.txt" || true)
total=$(wc -l <"$work/results.txt")
echo "window starts: $total, crashed: $crashed, failed otherwise: $failed (busy loops: $loops, lanes: $lanes)"
if ((crashed + failed == 0)); then
  rm -rf "$work"
else
  grep -v '^ok' "$work/results.txt" | sort | uniq -c
  echo "logs: $work"
fi
((crashed + failed == 0))
