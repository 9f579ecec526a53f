#!/bin/bash
# tools/play/low-graphics.sh DATA_DIR: with LOW=1 set, stores in the run's preferences the graphics the
# garage's frame-rate check gives a slow machine (the low level, a half-size 3D view), which the
# village start skips. Without LOW it does nothing.
[ -n "${LOW:-}" ] || exit 0
db="$1/prefs.db"
[ -f "$db" ] || sqlite3 "$db" "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;"
sqlite3 "$db" "INSERT OR REPLACE INTO prefs VALUES('cShadows','int','-1'); INSERT OR REPLACE INTO prefs VALUES('renderScale','int','50'); INSERT OR REPLACE INTO prefs VALUES('autoGraphics','int','1');"
