#!/bin/bash
# tools/play/h-air-pad-live.sh NAME [MISSION] [game options]: pad-live.sh with LOW=1 as in live.sh
# (the light graphics stored before the game starts). As live.sh, with a virtual pad plugged in (see
# pad-real): send "pad press a", "pad axis rt 1", ... and the other steps with tools/play/send.sh NAME.
# Without options the game starts from its first screen (the menus), as a player launches it.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; shift; out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"; mkdir -p "$out/data"
if [ -n "${1:-}" ] && [ "${1#-}" = "$1" ]; then
  "$here/fresh-save.sh" "$out/data" "$1" || exit 1
  shift
fi
if [ -n "${LOW:-}" ]; then
  [ -f "$out/data/prefs.db" ] || sqlite3 "$out/data/prefs.db" "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;"
  sqlite3 "$out/data/prefs.db" "INSERT OR REPLACE INTO prefs VALUES('cShadows','int','-1'); INSERT OR REPLACE INTO prefs VALUES('renderScale','int','50'); INSERT OR REPLACE INTO prefs VALUES('autoGraphics','int','1');"
fi
mkfifo "$out/steps"
(sleep 100000 > "$out/steps") & echo $! > "$out/holder.pid"
cd "$root" && (nice -n -15 "$here/pad-real" "$out/steps" "$out" --data-dir "$out/data" "$@" > "$out/play.log" 2>&1 &
  echo $! > "$out/play.pid")
echo "playing in $out; send steps with tools/play/send.sh $n STEP..."
