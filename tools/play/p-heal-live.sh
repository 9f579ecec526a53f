#!/bin/bash
# tools/play/p-heal-live.sh NAME [MISSION]: live.sh with SCENE=name to open another scene than World
# (MiniGameHeal, MiniGameMedEasy: a treatment game alone, to try a player script on). Its fresh save
# records the mission list as live.sh's does now (without it the game took the written "cMission"
# for a save of the first 15-mission list: mission 7 opened as mission 10). Then send.sh / stop.sh.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"; mkdir -p "$out/data"
if [ -n "${2:-}" ]; then
  case $2 in *[!0-9]*) echo "MISSION must be a number"; exit 1;; esac
  list=$(grep -o '{ "name": "[^"]*"' "$root/assets/missions/village.json" | sed 's/.*"name": //' | paste -sd, | sed 's/^/[/;s/$/]/')
  sqlite3 "$out/data/prefs.db" "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;
    INSERT INTO prefs VALUES('cMission','int','$2'); INSERT INTO prefs VALUES('missionList','string','$list');"
fi
sed 's/^    move) /    mdown) xdotool mousedown 1;;\n    mup) xdotool mouseup 1;;\n    rdown) xdotool mousedown 3;;\n    rup) xdotool mouseup 3;;\n    rmove) xdotool mousemove_relative -- "$2" "$3";;\n    move) /' "${PLAY_REAL:-/work/shared/tools/play-real}" > "$out/play-real"
chmod +x "$out/play-real"
mkfifo "$out/steps"
(sleep 100000 > "$out/steps") & echo $! > "$out/holder.pid"
cd "$root" && (nice -n -15 "$out/play-real" "$out/steps" "$out" --data-dir "$out/data" --scene "${SCENE:-World}" > "$out/play.log" 2>&1 &
  echo $! > "$out/play.pid")
echo "playing in $out; send steps with tools/play/send.sh $n STEP..."
