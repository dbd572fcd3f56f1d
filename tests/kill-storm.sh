#!/usr/bin/env bash
# Kills the game outright at random moments of play, headless and in a window (Xvfb), by each of the three bots,
# each run going on from what the last left, and checks that every next start takes up the board it left (or had
# none to take up because the level was won). Prints the counts.
#   tests/kill-storm.sh [HEADLESS_KILLS] [WINDOW_KILLS]     (200 and 40 by default)
set -uo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp)"
QUILLMOOR_BOARD_KILLS="${1:-200}" QUILLMOOR_BOARD_WINDOW_KILLS="${2:-40}" \
  dotnet test tests/Quillmoor.Desktop.Tests --filter "FullyQualifiedName~BoardCrash" --logger "console;verbosity=detailed" >"$out" 2>&1
status=$?
grep -E "kills in|Passed |Failed |Error Message|^ +run [0-9]" "$out"
rm -f "$out"
exit $status
