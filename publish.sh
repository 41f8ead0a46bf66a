#!/usr/bin/env bash
# Builds the game for players: one self-contained program per platform in dist/<platform>/, no .NET
# needed on their machine. Linux gets the icon and a .desktop entry beside the program.
#   ./publish.sh                  linux-x64, win-x64 and osx-arm64
#   ./publish.sh linux-x64        only the ones named
set -euo pipefail
cd "$(dirname "$0")"

targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=(linux-x64 win-x64 osx-arm64)
project=src/Ringside.Desktop/Ringside.Desktop.csproj
icon=src/Ringside.Desktop/Assets/Icon/ringside.png

for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "publish.sh: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  out="dist/$rid"
  rm -rf "$out"
  echo "publishing $rid -> $out"
  # Compiled ahead of time, so the first frame and the first fight do not wait for the JIT.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishReadyToRun=true \
    -p:DebugType=none -o "$out" -v quiet -nologo
  # Players run "Ringside", not the project's name.
  if [ -f "$out/Ringside.Desktop.exe" ]; then mv "$out/Ringside.Desktop.exe" "$out/Ringside.exe"; else mv "$out/Ringside.Desktop" "$out/Ringside"; fi
  cp "$icon" "$out/ringside.png"
  if [ "$rid" = linux-x64 ]; then
    cp src/Ringside.Desktop/Assets/ringside.desktop "$out/ringside.desktop"
  fi
done
echo "done: $(cd dist && ls -d "${targets[@]}" | tr '\n' ' ')"
