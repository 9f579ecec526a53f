#!/bin/bash
# tools/play/fresh-save.sh DATA_DIR MISSION: a fresh preference store that starts at MISSION (0-based).
# It records today's mission list too: a store with only the mission number is taken for a save from
# the first 15-mission list and moved by name (5 would start "bakery", not "north-street-fall").
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
case $2 in ''|*[!0-9]*) echo "MISSION must be a number"; exit 1;; esac
list=$(grep -o '"name": "[^"]*"' "$root/assets/missions/village.json" | sed 's/"name": //' | paste -sd, | sed 's/^/[/;s/$/]/')
mkdir -p "$1"
sqlite3 "$1/prefs.db" "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID; INSERT INTO prefs VALUES('cMission','int','$2'); INSERT INTO prefs VALUES('missionList','string','$list');"
