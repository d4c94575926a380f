#!/usr/bin/env bash
# Release builds: one self-contained, single-file program per target, packed with its font, the font's
# licence, the icon, a README for players and (Linux) a desktop entry. A player needs no .NET.
#
#   scripts/publish.sh                      # every target, archives in dist/
#   scripts/publish.sh linux-x64            # one target
#   scripts/publish.sh --out DIR win-x64    # archives in DIR
#
# Targets: linux-x64 win-x64 osx-arm64 osx-x64 (the systems Raylib-cs ships native libraries for).
# Linux and macOS builds are .tar.gz (the program keeps its execute bit), Windows builds .zip.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/dist
targets=()
while (($#)); do
  case "$1" in
    --out)
      [[ $# -ge 2 ]] || { echo "--out needs a folder" >&2; exit 2; }
      out=$2; shift 2 ;;
    -h|--help)
      sed -n '2,10s/^# \{0,1\}//p' "$0"; exit 0 ;;
    linux-x64|win-x64|osx-arm64|osx-x64)
      targets+=("$1"); shift ;;
    *)
      echo "unknown target or switch: $1 (targets: linux-x64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
  esac
done
((${#targets[@]})) || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The builds get folders of their own, so a release never touches the developer build's bin/ and obj/.
work=$(mktemp -d "${TMPDIR:-/tmp}/spirefall-publish.XXXXXX")
trap 'rm -rf "$work"' EXIT

for rid in "${targets[@]}"; do
  name=Spirefall-$rid
  stage=$work/stage/$name
  mkdir -p "$stage"
  echo "== $rid"
  # The native raylib library rides inside the single file and is unpacked on first start; the
  # program finds its assets beside itself, wherever the folder was unpacked.
  dotnet publish "$root/src/Spirefall.Desktop/Spirefall.Desktop.csproj" \
    --configuration Release --runtime "$rid" --self-contained true \
    --artifacts-path "$work/build" --output "$work/publish/$rid" --nologo -v quiet \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -p:DisableTransitiveFrameworkReferenceDownloads=true
  case "$rid" in
    win-*) program=Spirefall.exe; built=Spirefall.Desktop.exe ;;
    *) program=Spirefall; built=Spirefall.Desktop ;;
  esac
  cp "$work/publish/$rid/$built" "$stage/$program"
  cp -r "$work/publish/$rid/assets" "$stage/assets"
  cp "$root/packaging/README.txt" "$stage/README.txt"
  case "$rid" in
    linux-*)
      chmod 755 "$stage/$program"
      cp "$root/packaging/spirefall.desktop" "$stage/spirefall.desktop"
      cp "$root/packaging/install-desktop-entry.sh" "$stage/install-desktop-entry.sh"
      chmod 755 "$stage/install-desktop-entry.sh" ;;
    osx-*)
      chmod 755 "$stage/$program" ;;
  esac
  case "$rid" in
    win-*)
      archive=$out/$name.zip
      rm -f "$archive"
      if command -v zip >/dev/null 2>&1; then
        (cd "$work/stage" && zip -qr "$archive" "$name")
      else
        (cd "$work/stage" && python3 -m zipfile -c "$archive" "$name")
      fi ;;
    *)
      archive=$out/$name.tar.gz
      tar -czf "$archive" -C "$work/stage" "$name" ;;
  esac
  rm -rf "$work/stage"
  echo "   $archive ($(du -h "$archive" | cut -f1))"
done
