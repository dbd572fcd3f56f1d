#!/bin/sh
# Puts Quillmoor in the desktop's list of applications, started from this folder.
# Run it again after moving the folder; "--remove" takes the entry and the icon away again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/quillmoor.desktop"
icon="$data/icons/hicolor/256x256/apps/quillmoor.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/quillmoor.png" "$icon"
# inside a quoted Exec argument " ` $ and \ take a backslash, which the file's own escaping doubles
escaped="$(printf '%s' "$here/Quillmoor" | sed 's/[\\"`$]/\\\\&/g')"
{ grep -v '^Exec=' "$here/quillmoor.desktop"; printf 'Exec="%s"\n' "$escaped"; } > "$entry"
echo "added $entry (starts $here/Quillmoor)"
