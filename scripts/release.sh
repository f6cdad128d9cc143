#!/usr/bin/env bash
# Builds what a player downloads: the game for linux-x64 and win-x64, each self-contained (the .NET runtime
# inside one program file) in a folder with everything beside it (raylib's native library, the fonts, a README
# for players, the licences), packed as dist/brainrot-garden-VERSION-linux-x64.tar.gz and
# dist/brainrot-garden-VERSION-win-x64.zip. VERSION is the one Directory.Build.props sets.
#
#   scripts/release.sh                 both
#   scripts/release.sh linux-x64       only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Desktop/Garden.Desktop.csproj
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64)

# One question to the build for everything it decides: the version, the runtime it ships and where NuGet keeps it.
props=$(dotnet msbuild "$project" -getProperty:Version -getProperty:BundledNETCoreAppPackageVersion -getProperty:NuGetPackageRoot)
prop() { sed -n "s/.*\"$1\": *\"\([^\"]*\)\".*/\1/p" <<<"$props"; }
version=$(prop Version)
runtime=$(prop BundledNETCoreAppPackageVersion)
packages=$(prop NuGetPackageRoot)
[ -n "$version" ] && [ -n "$runtime" ] || { echo "The build did not say its version and runtime: $props" >&2; exit 1; }

mkdir -p dist
for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64) program=brainrot-garden ;;
    win-x64) program=BrainrotGarden.exe ;;
    *) echo "No release is made for '$rid' (linux-x64, win-x64)." >&2; exit 2 ;;
  esac
  name="brainrot-garden-$version-$rid"
  folder="dist/$name"
  rm -rf "$folder" "dist/$name.tar.gz" "dist/$name.zip"
  echo "== $name"
  # The symbols go inside the program, so a crash report still names the lines.
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishSingleFile=true -p:DebugType=embedded \
    -o "$folder" -v quiet -nologo
  built="$folder/Garden.Desktop"
  [ "$rid" = win-x64 ] && built="$built.exe"
  mv "$built" "$folder/$program"

  sed "s/{VERSION}/$version/" packaging/README.txt > "$folder/README.txt"
  mkdir -p "$folder/licences"
  cp packaging/licences/* "$folder/licences/"
  runtime_pack="${packages%/}/microsoft.netcore.app.runtime.$rid/$runtime"
  cp "$runtime_pack/LICENSE.TXT" "$folder/licences/dotnet-LICENSE.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$folder/licences/dotnet-THIRD-PARTY-NOTICES.txt"

  # What the program cannot start without; a publish that left one out must not become an archive.
  for needed in "$program" fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf fonts/LICENSE-DejaVu.txt README.txt; do
    [ -s "$folder/$needed" ] || { echo "$folder/$needed is missing." >&2; exit 1; }
  done
  case "$rid" in
    linux-x64) [ -s "$folder/libraylib.so" ] || { echo "$folder/libraylib.so is missing." >&2; exit 1; } ;;
    win-x64) [ -s "$folder/raylib.dll" ] || { echo "$folder/raylib.dll is missing." >&2; exit 1; } ;;
  esac

  if [ "$rid" = win-x64 ]; then
    # Windows players expect CRLF in a text file they open with a double-click.
    for text in "$folder/README.txt" "$folder"/licences/*.txt "$folder/fonts/LICENSE-DejaVu.txt"; do sed -i 's/\r\?$/\r/' "$text"; done
    (cd dist && zip -qr -X "$name.zip" "$name")
    echo "dist/$name.zip"
  else
    tar -C dist --owner=0 --group=0 -czf "dist/$name.tar.gz" "$name"
    echo "dist/$name.tar.gz"
  fi
done
