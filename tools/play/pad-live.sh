#!/bin/bash
# tools/play/pad-live.sh NAME [MISSION] [game options]: as live.sh, with a virtual pad plugged in (see
# pad-real): send "pad press a", "pad axis rt 1", ... and the other steps with tools/play/send.sh NAME.
# Without options the game starts from its first screen (the menus), as a player launches it. LOW=1
# stores the light graphics, as for live.sh.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; shift; out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"; mkdir -p "$out/data"
if [ -n "${1:-}" ] && [ "${1#-}" = "$1" ]; then
  "$here/fresh-save.sh" "$out/data" "$1" || exit 1
  shift
fi
"$here/low-graphics.sh" "$out/data"
mkfifo "$out/steps"
(sleep 100000 > "$out/steps") & echo $! > "$out/holder.pid"
cd "$root" && (nice -n -15 "$here/pad-real" "$out/steps" "$out" --data-dir "$out/data" "$@" > "$out/play.log" 2>&1 &
  echo $! > "$out/play.pid")
echo "playing in $out; send steps with tools/play/send.sh $n STEP..."
