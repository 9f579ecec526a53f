#!/bin/bash
# tools/play/run.sh NAME [game args]: plays tools/play/NAME.steps with real keys in a virtual display.
# Screenshots, the game's log and its data go to $OUT (default /tmp/lifeline-play)/NAME; MISSION=n
# starts at mission n (0-based) through a fresh preference store. Build the Release first.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; shift
out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"
mkdir -p "$out/data"
if [ -n "${MISSION:-}" ]; then
  "$here/fresh-save.sh" "$out/data" "$MISSION" || exit 1
fi
cd "$root" && timeout 300 "${PLAY_REAL:-$here/play-real}" "$here/$n.steps" "$out" --data-dir "$out/data" --scene World "$@" >/dev/null 2>&1
grep -a "DoneLevel\|StartLevel" "$out/data/analytics.jsonl" 2>/dev/null | tail -3
