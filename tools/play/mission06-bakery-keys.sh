#!/bin/bash
# Mission 6 bakery, keyboard only (arrows held by tools/play/p-drive1-eyes.py, which reads the
# minimap and the speed figure off the screen as a driver's eyes; no boost).
# Played live on a loaded machine (load 40-90, the game at ~20 fps with LOW=1 graphics):
# finished, "Mission Complete!", Time 0:35 of 45 (10 s left), 2 stars.
# Start panel Enter, boosts Enter, pause after the intro; eyes to the junction, over the bridge and
# into the bay on the right; on at once past the crossroads; by hand left over the verge onto the
# hospital forecourt ring.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/p-drive1-play}
LOW=1 tools/play/live.sh m06k 6; sleep 9
tools/play/send.sh m06k "hold Return 0.12" "wait 1" "hold Return 0.12" "wait 3.4" "hold Escape 0.12"; sleep 6
python3 tools/play/p-drive1-eyes.py m06k drive 7,45 9,50 4,55 6,50,lane=3.5
tools/play/send.sh m06k "wait 0.7" "hold Escape 0.12" "wait 0.2" "hold Left 0.45" "wait 1.0" "down Up" "hold Left 0.25" "wait 1.0" "hold Right 0.3" "wait 1.0" "up Up" "wait 3" "shot result"
sleep 9; grep -a "DoneLevel\|StartLevel" "$OUT/m06k/data/analytics.jsonl" | tail -2
