#!/usr/bin/env bash
# Makes the release: one archive per system in artifacts/, named tetherline-<version>-<rid>.
#   linux-x64   natively compiled `tetherline`, .tar.gz
#   win-x64     `Tetherline.exe`, one self-contained file (ReadyToRun: native compilation for Windows cannot be done
#               from Linux), .zip
#   osx-arm64, osx-x64   `Tetherline.app` (ReadyToRun, unsigned), .zip
# usage: ./release.sh [RID...]        e.g. ./release.sh linux-x64      (default: all four)
# On a Debian-like machine it first installs what it needs: the native compiler's clang and zlib headers, zip, and a
# virtual display with software OpenGL for painting the sprites when no display is set.
set -euo pipefail
cd "$(dirname "$0")"
root="$PWD"

rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "release.sh: no release for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)"; exit 2 ;;
  esac
done

command -v dotnet >/dev/null || { echo "release.sh: the .NET 10 SDK (dotnet) is not on PATH"; exit 1; }
tools/ensure-packages.sh release.sh clang zlib1g-dev zip xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0

project=src/Tetherline.Desktop/Tetherline.Desktop.csproj
version="$(dotnet msbuild "$project" -getProperty:Version 2>/dev/null | tr -d '[:space:]' || true)"
[ -n "$version" ] || version="0.0.0"
echo "release.sh: Tetherline $version for ${rids[*]}"

out="$root/artifacts"
work="$out/work"
rm -rf "$work"
mkdir -p "$work"

# The icons and every sprite, painted by the game's own code (on the graphics card: a virtual display without one).
bake=(dotnet run --project tools/Tetherline.Bake -c Release -- --out "$work/bake")
if [ -n "${DISPLAY:-}" ]; then "${bake[@]}" >"$work/bake.log" 2>&1; else xvfb-run -a -s "-screen 0 1280x1024x24" "${bake[@]}" >"$work/bake.log" 2>&1; fi \
  || { cat "$work/bake.log"; echo "release.sh: painting the icons and sprites failed"; exit 1; }
icons="$work/bake/icons"
atlas="$work/bake/sprite-atlas.bin"
glyphs="$work/bake/fonts/Inter-Bold.glyphs"
[ -f "$atlas" ] && [ -f "$glyphs" ] || { echo "release.sh: the bake wrote no sprite-atlas.bin or fonts/Inter-Bold.glyphs"; exit 1; }

# The .NET runtime's own notices go at the end of ours.
notices() {
  cat THIRD-PARTY-NOTICES
  local runtime
  runtime="$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/microsoft.netcore.app.runtime.linux-x64/*/THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -1 || true)"
  if [ -n "$runtime" ]; then
    printf '\n===============================================================================\n'
    printf 'The .NET runtime'"'"'s own third-party notices\n'
    printf '===============================================================================\n\n'
    tr -d '\r' <"$runtime"
  fi
}

# publish RID FOLDER [msbuild properties...]: the game for RID into FOLDER, without debug symbols.
publish() {
  local rid="$1" folder="$2"
  shift 2
  dotnet publish "$project" -c Release -r "$rid" -o "$folder" -p:DebugType=none -p:StripSymbols=true "$@" >"$work/publish-$rid.log" 2>&1 \
    || { tail -30 "$work/publish-$rid.log"; echo "release.sh: the $rid build failed (log: $work/publish-$rid.log)"; exit 1; }
  rm -f "$folder"/*.pdb "$folder"/*.dbg
}

# The ReadyToRun builds: trimmed, self-contained, one file.
readytorun=(-p:PublishAot=false -p:PublishTrimmed=true -p:SelfContained=true -p:PublishSingleFile=true -p:PublishReadyToRun=true)

for rid in "${rids[@]}"; do
  name="tetherline-$version-$rid"
  stage="$work/$name"
  rm -rf "$stage" && mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      publish "$rid" "$work/publish-$rid"
      cp -r "$work/publish-$rid/." "$stage/"
      mv "$stage/Tetherline.Desktop" "$stage/tetherline"
      cp "$atlas" "$stage/"
      cp "$glyphs" "$stage/fonts/"
      mkdir -p "$stage/icons"
      cp "$icons"/tetherline-*.png "$stage/icons/"
      cp packaging/tetherline.desktop packaging/install.sh "$stage/"
      cp LICENSE "$stage/LICENSE"
      notices >"$stage/THIRD-PARTY-NOTICES"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$work/publish-$rid" "${readytorun[@]}" -p:IncludeNativeLibrariesForSelfExtract=true -p:TetherlineIcon="$icons/tetherline.ico"
      cp -r "$work/publish-$rid/." "$stage/"
      mv "$stage/Tetherline.Desktop.exe" "$stage/Tetherline.exe"
      cp "$atlas" "$stage/"
      cp "$glyphs" "$stage/fonts/"
      tr -d '\r' <LICENSE | sed 's/$/\r/' >"$stage/LICENSE.txt"
      notices | sed 's/$/\r/' >"$stage/THIRD-PARTY-NOTICES.txt"
      rm -f "$out/$name.zip"
      (cd "$work" && zip -qr -9 "$out/$name.zip" "$name")
      ;;
    osx-*)
      publish "$rid" "$work/publish-$rid" "${readytorun[@]}"
      app="$stage/Tetherline.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -r "$work/publish-$rid/." "$app/MacOS/"
      mv "$app/MacOS/Tetherline.Desktop" "$app/MacOS/Tetherline"
      chmod +x "$app/MacOS/Tetherline"
      cp "$atlas" "$app/MacOS/"
      cp "$glyphs" "$app/MacOS/fonts/"
      cp "$icons/tetherline.icns" "$app/Resources/tetherline.icns"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      cp LICENSE "$stage/LICENSE"
      notices >"$stage/THIRD-PARTY-NOTICES"
      rm -f "$out/$name.zip"
      (cd "$work" && zip -qr -y -9 "$out/$name.zip" "$name")
      ;;
  esac
  echo "release.sh: $(cd "$out" && ls "$name".* | head -1) ($(du -h "$out/$name".* | cut -f1 | head -1))"
done
rm -rf "$work"
