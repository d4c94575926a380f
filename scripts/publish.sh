#!/usr/bin/env bash
# Release builds: one self-contained program per target, packed with its font, the font's licence,
# the icon, a README for players and (Linux) a desktop entry. A player needs no .NET.
#   Linux: one file, the raylib library beside it (nothing is unpacked at start, so a start writes
#          nothing before the game has chosen its folder, and needs no HOME).
#   Windows: the program as a folder (Spirefall.exe and its libraries), which Wine starts too.
#   macOS: Spirefall.app (Info.plist, the icon, the program and raylib in Contents/MacOS, the
#          assets in Contents/Resources).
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
      sed -n '2,15s/^# \{0,1\}//p' "$0"; exit 0 ;;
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
  case "$rid" in
    # Debian's Wine 8 cannot start .NET's single-file bundle; the same program as a folder it runs.
    win-*) layout=(-p:PublishSingleFile=false) ;;
    # The native library stays a file beside the program: a bundle would unpack it into $HOME/.net
    # at every start, and not start at all without a usable HOME.
    *) layout=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false) ;;
  esac
  dotnet publish "$root/src/Spirefall.Desktop/Spirefall.Desktop.csproj" \
    --configuration Release --runtime "$rid" --self-contained true \
    --artifacts-path "$work/build" --output "$work/publish/$rid" --nologo -v quiet \
    "${layout[@]}" \
    -p:DebugType=none -p:GenerateDocumentationFile=false -p:DisableTransitiveFrameworkReferenceDownloads=true
  published=$work/publish/$rid
  cp "$root/packaging/README.txt" "$stage/README.txt"
  case "$rid" in
    linux-*)
      cp "$published/Spirefall.Desktop" "$stage/Spirefall"
      cp "$published"/*.so "$stage/"
      cp -r "$published/assets" "$stage/assets"
      chmod 755 "$stage/Spirefall"
      cp "$root/packaging/spirefall.desktop" "$stage/spirefall.desktop"
      cp "$root/packaging/install-desktop-entry.sh" "$stage/install-desktop-entry.sh"
      chmod 755 "$stage/install-desktop-entry.sh" ;;
    win-*)
      # The program finds Spirefall.Desktop.dll by the name built into it, whatever the file is called.
      cp -r "$published"/. "$stage/"
      mv "$stage/Spirefall.Desktop.exe" "$stage/Spirefall.exe" ;;
    osx-*)
      # Copied as published: the program keeps the ad-hoc signature the SDK gave it.
      app=$stage/Spirefall.app/Contents
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$root/packaging/Info.plist" "$app/Info.plist"
      cp "$published/Spirefall.Desktop" "$app/MacOS/Spirefall"
      cp "$published"/*.dylib "$app/MacOS/"
      chmod 755 "$app/MacOS/Spirefall"
      cp -r "$published/assets" "$app/Resources/assets"
      cp "$root/assets/icon/spirefall.icns" "$app/Resources/Spirefall.icns" ;;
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
