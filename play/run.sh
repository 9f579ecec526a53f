#!/bin/bash
# run.sh NAME [game args]: plays /tmp/drive-play/NAME.steps into /tmp/drive-play/out-NAME; MISSION=n starts at mission n (0-based)
n=$1; shift
rm -rf /tmp/drive-play/out-$n
mkdir -p /tmp/drive-play/out-$n/data
if [ -n "$MISSION" ]; then
  sqlite3 /tmp/drive-play/out-$n/data/prefs.db "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID; INSERT INTO prefs VALUES('cMission','int','$MISSION');"
fi
cd /work/wt/drive && timeout 300 /work/shared/tools/play-real /tmp/drive-play/$n.steps /tmp/drive-play/out-$n --data-dir /tmp/drive-play/out-$n/data --scene World "$@" >/dev/null 2>&1
grep -a "DoneLevel\|StartLevel" /tmp/drive-play/out-$n/data/analytics.jsonl 2>/dev/null | tail -3
