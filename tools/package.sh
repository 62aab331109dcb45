#!/usr/bin/env bash
# Self-contained builds of the game for players without a .NET SDK: one folder and one archive per platform, with
# the .NET runtime, raylib's native library (from the Raylib-cs package's runtimes/<rid>/native) and the content.
# Usage: tools/package.sh [RID...]   default: linux-x64 win-x64 osx-x64 osx-arm64; DIST_DIR picks the output (dist/).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
out=${DIST_DIR:-dist}
mkdir -p "$out"
out=$(cd "$out" && pwd)
for rid in "${rids[@]}"; do
  # The runtimes Raylib-cs 7.0.2 ships a native library for.
  case "$rid" in
    linux-x64) native=libraylib.so; exe=DragonEggDefense ;;
    osx-x64 | osx-arm64) native=libraylib.dylib; exe=DragonEggDefense ;;
    win-x64 | win-x86) native=raylib.dll; exe=DragonEggDefense.exe ;;
    *) echo "no raylib native library for $rid (linux-x64, win-x64, win-x86, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name=dragoneggdefense-$rid
  dir=$out/$name
  rm -rf "$dir"
  echo "packaging $rid"
  dotnet publish src/App -c Release -r "$rid" --self-contained true -p:DebugType=none -o "$dir" -v q -nologo
  for need in "$exe" "$native" content/ToPersistent/AllDataConfig; do
    [ -e "$dir/$need" ] || { echo "$name lacks $need" >&2; exit 1; }
  done
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr "$name.zip" "$name"); else tar -C "$out" -czf "$out/$name.tar.gz" "$name"; fi ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  echo "  $dir ($(du -sh "$dir" | cut -f1))"
done
