#!/usr/bin/env bash
# Plays a built Linux package as a player's machine would run it: unpacked into an empty folder, a fresh home,
# and nothing on the PATH (so no .NET SDK). Headless for 600 frames with the bot; then, where xvfb-run is
# installed, 120 frames in a real window with a screenshot. Exit 0 only if every run worked.
#   packaging/check-linux-package.sh artifacts/packages/Quillmoor-<version>-linux-x64.tar.gz
set -uo pipefail
archive="${1:?usage: check-linux-package.sh PACKAGE.tar.gz}"
[ -f "$archive" ] || { echo "check-linux-package: no package at $archive" >&2; exit 1; }

place="$(mktemp -d)"
trap 'rm -rf "$place"' EXIT
mkdir "$place/unpacked" "$place/home" "$place/empty-path"
tar -C "$place/unpacked" -xzf "$archive" || { echo "check-linux-package: cannot unpack $archive" >&2; exit 1; }
game="$(find "$place/unpacked" -mindepth 2 -maxdepth 2 -type f -name Quillmoor)"
[ -x "$game" ] || { echo "check-linux-package: no executable Quillmoor in $archive" >&2; exit 1; }
data="$place/home/.local/share/Quillmoor"

fail() { echo "check-linux-package: $1" >&2; [ -f "$data/quillmoor.log" ] && tail -20 "$data/quillmoor.log" >&2; exit 1; }

if env -i PATH="$place/empty-path" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still reachable"; fi

# what a level maker needs travels too, and the menu entry is one the desktop accepts
top="$(dirname "$game")"
[ -f "$top/levels.md" ] || fail "no levels.md in the package"
[ -f "$top/content/levels/level.schema.json" ] || fail "no level schema in the package"
grep -q -- '--watch' "$top/README.txt" || fail "the read-me does not name --watch"
env -i PATH="$place/empty-path" HOME="$place/home" "$game" --check-levels >/dev/null || fail "the package's own levels do not pass --check-levels"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$top/quillmoor.desktop" || fail "quillmoor.desktop does not pass desktop-file-validate"
fi

cd "$place/home"
start=$(date +%s%N)
env -i PATH="$place/empty-path" HOME="$place/home" "$game" --headless --frames 600 --autoplay || fail "headless run failed (exit $?)"
echo "headless: 600 frames in $(( ($(date +%s%N) - start) / 1000000 )) ms"
grep -q '"game_started"' "$data/analytics.jsonl" 2>/dev/null || fail "the headless run started no level"

if command -v xvfb-run >/dev/null 2>&1; then
  # xvfb-run itself needs the PATH; the game inside it gets only the display
  xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c 'exec env -i PATH="$1" HOME="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --frames 120 --fixed-step --mute --screenshot "$4"' \
    sh "$place/empty-path" "$place/home" "$game" "$place/shot.png" || fail "window run failed (exit $?)"
  [ -s "$place/shot.png" ] || fail "the window run wrote no screenshot"
  grep -m1 "window ready" "$data/quillmoor.log" || fail "the window never opened"
else
  echo "xvfb-run not installed: window run skipped"
fi
echo "package plays: $archive"
