#!/bin/bash
# Mission 20 east-farm-fire with the pad alone (virtual pad: no key, no mouse), start panel to result:
# A on Start Mission, A on the boosts' Continue (no boost); RT 2.4 s and a roll of 4.5 s into the
# stop box (the van stops itself there); on foot the left stick up 3.5 s towards the smoke;
# h-blaze-seek.py pad with fire: the right stick aims at the flames while RT stays held, until no
# flame is left, then on to the patient until Help lights; X; the wound game by
# h-blaze-pad-heal.py pad (the left stick at full tilt moves the hand, found on each screenshot;
# A picks up and drops).
#   tools/play/mission20-east-farm-fire-pad.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 70-75 (LOW graphics): Mission Complete, "Time: 0:43" of star1Time 50,
# 1 star (on foot with 0:42 left, the fires out and Help lit 13 s later, the wound game 17 s).
# Two earlier tries of the same run ran out of time: a drive that looked after every push of the gas
# (20 s to the call), and sprays that let go of RT between the turns (the wound game began with 11 s
# left). After a Retry the game shows an advert first: B closes it.
# This script replayed start to finish on its own right after, at load about 60: Mission Complete,
# "Time: 0:44" of 50, 1 star.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=${1:-m20pad} HANDS=pad; . "$here/h-blaze-lib.sh"
LOW=1 "$here/pad-live.sh" "$RUN" 20 --scene World >/dev/null
sleep 12
btn a; s "wait 1.2"; btn a
s "wait 0.8" "pad axis rt 1" "wait 2.4" "pad axis rt 0" "wait 4.5" "pad axis ly -1" "wait 3.5" "pad axis ly 0"
snap walked   # waits until the steps above have played
python3 "$here/h-blaze-seek.py" "$RUN" pad 40 - fire
btn x; s "wait 1.5"
python3 "$here/h-blaze-pad-heal.py" "$RUN" pad
sleep 3; snap result
grep -a "DoneLevel\|StartLevel" "$OUT/$RUN/data/analytics.jsonl" | tail -2
sqlite3 "$OUT/$RUN/data/prefs.db" "select key, value from prefs where key = 'mission20'"
"$here/stop.sh" "$RUN"
