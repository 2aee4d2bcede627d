#!/usr/bin/env bash
# Builds the player packages under artifacts/: for each platform a self-contained folder (the game, its
# rooms, a README for players; on Linux also a menu entry and the icon) and an archive of it, .tar.gz
# for Linux and macOS, .zip for Windows. No .NET needs to be installed where a package runs.
#
#   scripts/package.sh [RID...]     default: linux-x64 win-x64 osx-x64 osx-arm64
#
# Start-up is compiled ahead of time (ReadyToRun, the game and the runtime as one composite image): the
# game reaches its first frame without waiting for the JIT. See docs/packages.md for why ReadyToRun and
# not native AOT.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(dotnet msbuild src/TrapDesk/TrapDesk.csproj -getProperty:Version)
mkdir -p artifacts

# The icon is drawn by the game itself; the build that draws it runs here, on the packaging machine.
dotnet build -c Release src/TrapDesk -v quiet -nologo >/dev/null
icon=artifacts/trapdesk.png
dotnet src/TrapDesk/bin/Release/net10.0/trapdesk.dll icon --out "$icon" --size 256 >/dev/null

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "package.sh: unknown platform '$rid' (linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  name="trapdesk-$version-$rid"
  out="artifacts/$name"
  rm -rf "$out" "artifacts/$name.tar.gz" "artifacts/$name.zip"
  echo "== $name"
  dotnet publish src/TrapDesk/TrapDesk.csproj -c Release -r "$rid" --self-contained true -o "$out" -nologo -v quiet \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:SatelliteResourceLanguages=en -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false
  sed "s/@VERSION@/$version/" packaging/README.txt > "$out/README.txt"
  echo "$version" > "$out/VERSION"
  case "$rid" in
    linux-*)
      cp "$icon" "$out/trapdesk.png"
      cp packaging/trapdesk.desktop packaging/install-desktop-entry.sh "$out/"
      chmod +x "$out/trapdesk" "$out/install-desktop-entry.sh"
      tar -C artifacts -czf "artifacts/$name.tar.gz" "$name" ;;
    osx-*)
      chmod +x "$out/trapdesk"
      tar -C artifacts -czf "artifacts/$name.tar.gz" "$name" ;;
    win-*)
      (cd artifacts && zip -qr "$name.zip" "$name") ;;
  esac
  echo "   $out ($(du -sh "$out" | cut -f1)), $(ls artifacts/"$name".{tar.gz,zip} 2>/dev/null)"
done
