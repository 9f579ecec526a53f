#!/bin/bash
# tools/play/stop.sh NAME: ends a game started with tools/play/live.sh NAME (or pad-live.sh), the game
# and its virtual display included: the player's shell can outlive a plain kill while it waits for a step.
d=${OUT:-/tmp/lifeline-play}/$1
if [ -f "$d/play.pid" ]; then
  p=$(cat "$d/play.pid")
  for c in $(pgrep -P "$p"); do kill "$c" 2>/dev/null; done
  kill "$p" 2>/dev/null
fi
[ -f "$d/holder.pid" ] && kill "$(cat "$d/holder.pid")" 2>/dev/null
exit 0
