#!/usr/bin/env bash
# Builds a package a player installs, from this checkout, into artifacts/packages (or --output DIR):
#
#   packaging/publish.sh --runtime linux-x64   # quorvex-VERSION-linux-x64.tar.gz
#   packaging/publish.sh --runtime win-x64     # quorvex-VERSION-win-x64.zip
#   packaging/publish.sh --runtime osx-arm64   # quorvex-VERSION-osx-arm64.zip (Quorvex.app)
#   packaging/publish.sh --runtime osx-x64     # quorvex-VERSION-osx-x64.zip (Quorvex.app)
#   packaging/publish.sh --runtime all         # the four
#
# Each is a Release build (no debug popup, no debug console), self-contained (the player needs no .NET),
# one executable with the native drawing library inside, beside the game's content, its icon and the
# licences. No program databases or XML docs go in. It prints the path and the size of what it made.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
runtimes=()
output="$root/artifacts/packages"

usage() { echo "usage: packaging/publish.sh --runtime linux-x64|win-x64|osx-arm64|osx-x64|all [--output DIR]" >&2; exit 2; }

while [ $# -gt 0 ]; do
  case "$1" in
    --runtime) [ $# -ge 2 ] || usage; runtimes+=("$2"); shift 2 ;;
    --runtime=*) runtimes+=("${1#--runtime=}"); shift ;;
    --output) [ $# -ge 2 ] || usage; output="$2"; shift 2 ;;
    --output=*) output="${1#--output=}"; shift ;;
    -h|--help) usage ;;
    *) echo "unknown argument '$1'" >&2; usage ;;
  esac
done
[ ${#runtimes[@]} -gt 0 ] || usage
if [ "${runtimes[*]}" = "all" ]; then
  runtimes=(linux-x64 win-x64 osx-arm64 osx-x64)
fi
for runtime in "${runtimes[@]}"; do
  case "$runtime" in
    linux-x64|win-x64|osx-arm64|osx-x64) ;;
    *) echo "--runtime must be linux-x64, win-x64, osx-arm64, osx-x64 or all, not '$runtime'" >&2; exit 2 ;;
  esac
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)
[ -n "$version" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
release_date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%Y-%m-%d)
mkdir -p "$output"
output=$(cd "$output" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# dotnet publish for one runtime into $work/RUNTIME/app: the executable and content/.
publish() {
  local runtime=$1
  dotnet publish "$root/src/Quorvex.Desktop/Quorvex.Desktop.csproj" \
    -c Release -r "$runtime" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=true \
    -p:DebugType=none -p:DebugSymbols=false -p:PublishDocumentationFiles=false \
    -p:ContinuousIntegrationBuild=true \
    -o "$work/$runtime/app" -v quiet -nologo
  # A package carries no debugging aids: refuse to make one that does.
  local stray
  stray=$(find "$work/$runtime/app" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -o -name 'createdump*' -o -name '*.dSYM' \) -print)
  if [ -n "$stray" ]; then
    echo "the published game holds files a player does not need:" >&2
    echo "$stray" >&2
    exit 1
  fi
}

# The runtime's own notices for the code of others inside it, from the runtime pack the publish used.
runtime_notices() {
  local runtime=$1 pack
  pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$runtime" -maxdepth 2 -name THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$pack" ]; then
    echo "the runtime pack's THIRD-PARTY-NOTICES.TXT for $runtime was not found" >&2
    exit 1
  fi
  echo "$pack"
}

licences() {
  local runtime=$1 into=$2
  cp "$root/LICENSE" "$into/LICENSE.txt"
  cp "$root/THIRD-PARTY-NOTICES.txt" "$into/THIRD-PARTY-NOTICES.txt"
  cp "$(runtime_notices "$runtime")" "$into/THIRD-PARTY-NOTICES-dotnet.txt"
}

report() {
  local file=$1
  echo "$file $(du -h "$file" | cut -f1) ($(stat -c %s "$file") bytes)"
}

package_linux() {
  local name="quorvex-$version-linux-x64" dir
  dir="$work/linux-x64/$name"
  mv "$work/linux-x64/app" "$dir"
  licences linux-x64 "$dir"
  cp "$root/packaging/icons/quorvex-256.png" "$dir/quorvex.png"
  mkdir -p "$dir/icons"
  cp "$root"/packaging/icons/quorvex-*.png "$dir/icons/"
  cp "$root/packaging/linux/org.quorvex.Quorvex.desktop" "$dir/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "$root/packaging/linux/org.quorvex.Quorvex.metainfo.xml" > "$dir/org.quorvex.Quorvex.metainfo.xml"
  install -m 755 "$root/packaging/linux/install-desktop-entry.sh" "$dir/install-desktop-entry.sh"
  tar --owner=0 --group=0 --numeric-owner -C "$work/linux-x64" -czf "$output/$name.tar.gz" "$name"
  report "$output/$name.tar.gz"
}

package_windows() {
  local name="quorvex-$version-win-x64" dir
  dir="$work/win-x64/Quorvex"
  mv "$work/win-x64/app" "$dir"
  licences win-x64 "$dir"
  rm -f "$output/$name.zip"
  (cd "$work/win-x64" && zip -q -r -X "$output/$name.zip" Quorvex)
  report "$output/$name.zip"
}

package_macos() {
  local runtime=$1 name="quorvex-$version-$1" app
  app="$work/$runtime/Quorvex.app"
  mkdir -p "$app/Contents/Resources"
  # The executable finds content/ beside itself, so both go in MacOS/.
  mv "$work/$runtime/app" "$app/Contents/MacOS"
  sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp "$root/packaging/icons/quorvex.icns" "$app/Contents/Resources/Quorvex.icns"
  licences "$runtime" "$app/Contents/Resources"
  cp "$root/LICENSE" "$work/$runtime/LICENSE.txt"
  cp "$root/THIRD-PARTY-NOTICES.txt" "$work/$runtime/THIRD-PARTY-NOTICES.txt"
  rm -f "$output/$name.zip"
  # zip keeps the executable bit and the bundle's layout; -y stores links as links.
  (cd "$work/$runtime" && zip -q -r -y -X "$output/$name.zip" Quorvex.app LICENSE.txt THIRD-PARTY-NOTICES.txt)
  report "$output/$name.zip"
}

for runtime in "${runtimes[@]}"; do
  publish "$runtime"
  case "$runtime" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-*) package_macos "$runtime" ;;
  esac
done
