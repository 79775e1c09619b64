#!/usr/bin/env bash
# Makes what players and server operators download: for each platform, a self-contained build of
# the game and one of the server, each as one archive named with the version in VERSION.
#
#   scripts/publish.sh [PLATFORM...]     # linux-x64 win-x64 osx-x64 osx-arm64 by default
#
# The archives land in artifacts/: farebox-VERSION-PLATFORM and farebox-server-VERSION-PLATFORM,
# a .zip for Windows (made with zip) and a .tar.gz elsewhere. A Linux game archive's icon is drawn
# by the game just built, so Linux archives are made on a Linux x64 machine.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(tr -d '[:space:]' < VERSION)
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
out=artifacts

for platform in "${platforms[@]}"; do
  case $platform in
    win-*) command -v zip >/dev/null || { echo "zip is needed for the Windows archives (Debian: apt-get install zip)." >&2; exit 1; } ;;
  esac
done

# One archive: publishes the project into a folder of the archive's name, then packs that folder.
package() {
  local name=$1-$version-$3 project=$2 platform=$3
  rm -rf "${out:?}/$name" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish "$project" -c Release -r "$platform" -o "$out/$name" --nologo -v quiet
  if [ "$1" = farebox ] && [[ $platform == linux-* ]]; then
    "$out/$name/farebox" icon "$out/$name/farebox.png" >/dev/null
  fi
  case $platform in
    win-*) (cd "$out" && zip -qr "$name.zip" "$name") && echo "$out/$name.zip" ;;
    *) tar -czf "$out/$name.tar.gz" -C "$out" "$name" && echo "$out/$name.tar.gz" ;;
  esac
}

for platform in "${platforms[@]}"; do
  package farebox src/desktop "$platform"
  package farebox-server src/server "$platform"
done
