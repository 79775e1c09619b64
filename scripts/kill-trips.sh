#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments of autoplayed Level 1 trips, over and over on one
# data folder (every other kill around the win, where the payout is written), and after every kill
# checks that the stored progress loads without a warning and that no counter went backwards. Run
# by hand; it takes a while (about 5 s a kill).
#
#   scripts/kill-trips.sh [KILLS]        # 200 by default
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${1:-200}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release src/desktop --nologo -v quiet >/dev/null
game=src/desktop/bin/Release/net10.0/farebox

# One field of a report: the number or word after "name":.
field() { sed -n "s/^ *\"$1\": *\([^,]*\),\{0,1\}$/\1/p" "$2"; }

# A trip of the headless autopilot, timed once, so the kills spread over a whole trip.
start=$(date +%s%N)
"$game" --headless --scene "Level 1" --autoplay --data-dir "$data/timing" >/dev/null 2>&1
trip_ms=$(( ($(date +%s%N) - start) / 1000000 ))
echo "One trip takes ${trip_ms} ms; killing $kills times at random moments of it."

rides=0 coins=0 warnings=0 backwards=0 finished=0
for ((i = 1; i <= kills; i++)); do
    "$game" --headless --scene "Level 1" --autoplay --data-dir "$data/play" >/dev/null 2>&1 &
    pid=$!
    # Every other kill falls in the last two seconds of the trip, around the win and its payout.
    sleep "$(awk -v r="$RANDOM" -v max="$trip_ms" -v late=$((i % 2)) 'BEGIN { from = late ? max - 1500 : 0; printf "%.3f", (from + r / 32767 * (max + 500 - from)) / 1000 }')"
    if kill -9 "$pid" 2>/dev/null; then wait "$pid" 2>/dev/null || true; else wait "$pid" || true; finished=$((finished + 1)); fi

    "$game" --headless --frames 1 --data-dir "$data/play" --report "$data/check.json" >"$data/check.log" 2>&1 || true
    now_rides=$(field rides "$data/check.json")
    now_coins=$(field coins "$data/check.json")
    if [ "$(field log_warnings "$data/check.json")" != 0 ] || [ "$(field log_errors "$data/check.json")" != 0 ]; then
        warnings=$((warnings + 1))
        echo "kill $i: the next start complained:"; grep -E "WARNING|ERROR" "$data/check.log" | sed 's/^/    /'
    fi
    if [ "$now_rides" -lt "$rides" ] || awk -v a="$now_coins" -v b="$coins" 'BEGIN { exit !(a < b) }'; then
        backwards=$((backwards + 1))
        echo "kill $i: went backwards: rides $rides -> $now_rides, coins $coins -> $now_coins"
    fi
    rides=$now_rides coins=$now_coins
done

echo "kills: $kills, trips that finished before their kill: $finished, rides stored: $rides, coins stored: $coins"
echo "starts with a warning or error: $warnings, counters that went backwards: $backwards"
[ "$warnings" -eq 0 ] && [ "$backwards" -eq 0 ]
