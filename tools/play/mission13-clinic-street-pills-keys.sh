#!/bin/bash
# Mission 13, clinic-street-pills, with the keyboard: Enter, Enter (no boost), gas 4 s down the west
# road and roll into the bay; on foot the player steps out facing the kneeling patient about 5 m
# away: W 0.9 s, E, and the medicine game by p-defmed-reader.py pressing Space three times. The
# mission ends there (no drive on).
# Played live with pauses at load 100-130: the first try failed (W held 2.6 s walks past the patient
# at this walking speed, the turn back took the time left); the retry finished: "Time: 0:27" taken
# of 40 s, 2 stars; three hits, no miss (about 3 s a hit: the reader waits to see each item fly off).
# Replayed unattended by this script after the merge, load 65: finished, "Time: 0:24" taken (16 s
# left of 40), 2 stars; the third star needs 15 s or less.
# Usage: tools/play/mission13-clinic-street-pills-keys.sh (OUT as for live.sh). Shots k*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission13k; s() { "$here/send.sh" $n "$@"; }
"$here/live.sh" $n 13 >/dev/null
sleep 9
s "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 1" "down Up" "wait 4" "up Up" "wait 9" "shot k1"
sleep 16
s "hold w 0.9" "wait 0.2" "shot k2" "hold e 0.15"
sleep 2.5
/usr/bin/python3 "$here/p-defmed-reader.py" $n med --level 0
sleep 3
s "shot k3"
sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n
