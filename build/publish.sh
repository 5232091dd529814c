#!/usr/bin/env bash
# Builds the game players download: one self-contained program per platform in dist/<rid>/,
# with the content folder, the fonts and their licence beside it.
#   build/publish.sh                 linux-x64, win-x64 and osx-arm64
#   build/publish.sh linux-x64       only the platforms named
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  out="dist/$rid"
  rm -rf "$out"
  echo "publish: $rid -> $out"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out" -nologo -v quiet
  # Only the program, its data and the licence travel; nothing else the build leaves there.
  find "$out" -maxdepth 1 -type f \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete
  for need in content Fonts/LICENSE; do
    [ -e "$out/$need" ] || { echo "publish: $out/$need is missing" >&2; exit 1; }
  done
done
