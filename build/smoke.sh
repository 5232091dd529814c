#!/usr/bin/env bash
# Publishes the linux-x64 game and plays it headless for a few seconds of game time from a clean
# folder, with no .NET on the path: it must quit with 0 and leave its save behind.
set -uo pipefail
cd "$(dirname "$0")/.."

build/publish.sh linux-x64 || { echo "smoke: publishing failed"; exit 1; }
here=$(mktemp -d)
cp -r dist/linux-x64 "$here/game"
version=$(env -i HOME="$here" PATH=/nonexistent "$here/game/WhiskerWard" --version) || { echo "smoke: --version failed"; exit 1; }
echo "smoke: $version"
timeout 100 env -i HOME="$here" PATH=/nonexistent "$here/game/WhiskerWard" --headless --autoplay --quit-after 20 --seed 1 --data-dir "$here/data" > "$here/run.txt" 2>&1
status=$?
if [ "$status" -ne 0 ] || [ ! -s "$here/data/save" ]; then
  echo "smoke: the published game exited with $status (save: $(ls "$here/data" 2>/dev/null | tr '\n' ' '))"
  tail -n 20 "$here/run.txt"
  exit 1
fi
echo "smoke: the published game played 20 s headless and wrote its save ($(grep -m1 'summary' "$here/run.txt" | cut -c1-80)...)"
rm -rf "$here"
