#!/bin/sh
# Records the bot's play of the benchmark's levels again (after a change to the game makes a replay go
# otherwise than recorded): builds Release, then one headless bot run per level with a fixed seed.
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../../.." && pwd)
dotnet build "$root/src/Game.Desktop" -c Release -m:4 -v quiet -nologo
game="$root/src/Game.Desktop/bin/Release/net10.0/Korvane.dll"
for level in ${*:-1 5 20}; do
  data=$(mktemp -d)
  file="$here/level$(printf %02d "$level").replay"
  dotnet "$game" --headless --autoplay --reset --seed 1 --level "$level" --data "$data" --record "$file" | grep -E '^(level|end state|recorded)'
  rm -rf "$data"
done
