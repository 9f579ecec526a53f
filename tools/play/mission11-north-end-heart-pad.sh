#!/bin/bash
# Mission 11, north-end-heart, with the pad alone (virtual pad, no key, no mouse): A on Start Mission,
# A on the boosts' Continue (no boost); the drive south into the right-lane bay by the eyes and hands
# of h-early-pad-drive.py (legs 3,40,lane=0 14,30,lane=0,until=stopped: RT, LT and the left stick set
# from the minimap and the speed figure; the bay stops the van, "On the scene!"); Start to resume
# after the arrival, 5.5 s for the fade to the on-foot view, Start to pause and look, Start again;
# on foot the left stick pushed forward 4.3 s to the man clutching his chest, X (Help), and the
# defibrillator's three dials by p-defmed-reader.py pressing A.
# Played live that way (Release, 1280x720, load about 60 on 15 cores): Mission Complete!, "Time: 0:37"
# (37 s used of 40), 1 star; dials hit, hit, won. The 5.5 s waited out unpaused after the bay were
# more than the fade needs: a player who walks on at once has about 4 s more.
# Usage: tools/play/mission11-north-end-heart-pad.sh (OUT as for pad-live.sh). Shots g*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=mission11pad; . "$here/p-pad-lib.sh"
"$here/pad-live.sh" $RUN 11 --scene World >/dev/null
sleep 11
btn a; s "wait 1"; btn a; sleep 4
python3 "$here/h-early-pad-drive.py" $RUN 3,40,lane=0 14,30,lane=0,until=stopped >/dev/null
btn start; sleep 5.5
python3 "$here/h-early-pad-drive.py" $RUN pause
btn start; s "wait 1.0" "shot g0"; sleep 1.8
python3 "$here/h-early-pad-drive.py" $RUN pause
btn start; s "pad axis ly -1" "wait 4.3" "pad axis ly 0" "shot g1" "pad press x" "wait 0.3" "pad release x"
sleep 6.5
/usr/bin/python3 "$here/p-defmed-reader.py" $RUN def --level 0 --pad
sleep 3; s "shot g2"; sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $RUN
