#!/bin/bash
# tools/play/stop.sh NAME: ends a game started with tools/play/live.sh NAME (or pad-live.sh), the game
# and its virtual display included: the whole tree under the player goes, since the player's shell can
# outlive a plain kill while it waits for a step. Give it the OUT the game was started with.
d=${OUT:-/tmp/lifeline-play}/$1
[ -d "$d" ] || { echo "no game $1 under ${OUT:-/tmp/lifeline-play}"; exit 1; }
tree() { local c; for c in $(pgrep -P "$1"); do tree "$c"; done; echo "$1"; }
if [ -f "$d/play.pid" ]; then
  kill $(tree "$(cat "$d/play.pid")") 2>/dev/null
fi
[ -f "$d/holder.pid" ] && kill "$(cat "$d/holder.pid")" 2>/dev/null
exit 0
