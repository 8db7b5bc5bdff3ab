#!/usr/bin/env bash
# Makes the folder a player runs: the desktop game compiled ahead of time (ReadyToRun, so less is
# compiled while it starts), framework-dependent, for one runtime (default linux-x64).
#   tools/release/publish.sh [RID] [OUTPUT]      e.g. tools/release/publish.sh linux-x64 artifacts/orvo
set -euo pipefail
cd "$(dirname "$0")/../.."
rid="${1:-linux-x64}"
out="${2:-artifacts/OrvoWords-$rid}"
rm -rf "$out"
dotnet publish src/OrvoWords.Desktop/OrvoWords.Desktop.csproj -c Release -r "$rid" --self-contained false \
  -p:PublishReadyToRun=true -p:DebugType=none -o "$out"
# API documentation files are for the makers, not for players.
rm -f "$out"/*.xml
# Only this runtime's native raylib is needed.
if [ -d "$out/runtimes" ]; then
  find "$out/runtimes" -mindepth 1 -maxdepth 1 -type d ! -name "$rid" -exec rm -rf {} +
fi
echo "Run it with: $out/OrvoWords.Desktop"
