#!/bin/bash
# tools/play/stop.sh NAME: ends a game started with tools/play/live.sh NAME.
d=${OUT:-/tmp/lifeline-play}/$1
for f in "$d/play.pid" "$d/holder.pid"; do [ -f "$f" ] && kill "$(cat "$f")" 2>/dev/null; done
exit 0
