#!/usr/bin/env bash
# The linux-x64 archive must work on its own, so that a build that works only from the source tree
# cannot land: unpacked into an empty folder and started from there with an empty environment (no
# .NET SDK on the path, no DOTNET_ROOT), it names its version, draws the main menu in a window under
# Xvfb, runs the levels menu headless, and drives Level 1 headless to the end of the route.
set -euo pipefail
cd "$(dirname "$0")/.."

start=$SECONDS
scripts/publish.sh linux-x64
version=$(tr -d '[:space:]' < VERSION)
place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
tar -xzf "artifacts/farebox-$version-linux-x64.tar.gz" -C "$place"
game=$place/farebox-$version-linux-x64/farebox
cd "$place"

# The game with nothing from this machine's environment but a home for its data and, in a window, the screen.
play() { env -i HOME="$place" "$game" "$@"; }
play_in_window() {
  xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'exec env -i HOME="$0" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' \
    "$place" "$game" "$@"
}

# One field of a report: the number or word after "name":.
field() { sed -n "s/^ *\"$2\": *\([^,]*\),\{0,1\}$/\1/p" "$1"; }
expect() {
  local found
  found=$(field "$1" "$2")
  [ "$found" = "$3" ] || { echo "The archive's run left $2 = ${found:-nothing} in $1, not $3." >&2; exit 1; }
}

shown=$(play --version)
[ "$shown" = "$version" ] || { echo "The archive's game says it is version $shown, not $version." >&2; exit 1; }

play_in_window --frames 60 --mute --window 1280x720 --screenshot menu.png --report menu.json
[ -s menu.png ] || { echo "The archive's game drew no main menu." >&2; exit 1; }
expect menu.json log_errors 0

play --headless --scene "Levels" --frames 120 --report levels.json
expect levels.json log_errors 0

play --headless --scene "Level 1" --autoplay --report r.json
expect r.json passengers 14
expect r.json log_errors 0
expect r.json won true

echo "The linux-x64 archive was built, unpacked and played in $((SECONDS - start)) s."
