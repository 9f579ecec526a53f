#!/bin/bash
# Mission 14, river-houses-carry, with the pad alone (virtual pad; no key, no mouse). Played live on
# 25 Dec at load 100-120 on 15 cores, pausing with Start (h-market-padlook.sh checks the pause panel)
# after every batch below and looking at its shot; this file replays those batches.
# Result: Mission Complete, "Time: 0:51" (51 s used of star1Time 60, 9 s left), 1 star; the save
# holds mission14 = 1.
# A, A (no boost); RT 2.4 s and 1.2 s more, then short left touches of the left stick so the van rolls
# into the bay (it rolls past the bay's right side without them: the lane bends left there). On foot:
# the left stick forward about 3.4 s (the walk is slower than its 5 m/s on a loaded machine), the
# right stick down until Help lights, X, then the first-aid kit by h-market-pad-kit.py (the left stick
# moved by looking, A to pick up and drop). Carrying: the right stick left to face the road and the van
# (about 1.7 s in three turns), the left stick past the van's kerb side into the drop ring behind it.
# Then RT over the bridge to the clinic's ring (left side of the road), with one touch right at the
# bridge. Turns by stick time drift with the frame rate: on another run check each pause's shot.
# Usage: OUT=... tools/play/mission14-river-houses-carry-pad.sh. Shots in $OUT/mission14pad.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=mission14pad; . "$here/p-pad-lib.sh"
L() { "$here/h-market-padlook.sh" $RUN "$@"; }
LOW=1 "$here/pad-live.sh" $RUN 14 --scene World >/dev/null
sleep 14
btn a; s "wait 1"; btn a
s "wait 0.8" "pad axis rt 1" "wait 2.4" "pad axis rt 0" "wait 1.0"; sleep 5.5
L a0 "pad axis rt 1" "wait 1.2" "pad axis rt 0" "wait 0.3" "pad axis lx -0.3" "pad axis rt 1" "wait 0.15" "pad axis lx 0" \
  "wait 0.5" "pad axis rt 0" "wait 0.4"
resume; L a1 "pad axis lx -0.4" "wait 0.2" "pad axis lx 0.1" "wait 0.1" "pad axis lx 0" "wait 1.4"
resume; L a2 "wait 0.2" "pad axis ly -1" "wait 3.3" "pad axis ly 0" "pad axis ry 0.6" "wait 0.45" "pad axis ry 0" "wait 0.3"
resume; btn x; sleep 3.0
python3 "$here/h-market-pad-kit.py" $RUN
sleep 0.3; L b0 "wait 0.1"
resume; L b1 "wait 2.2" "pad axis rx -1" "wait 0.75" "pad axis rx 0" "pad axis ry -0.5" "wait 0.3" "pad axis ry 0" "wait 0.3"
resume; L b2 "pad axis rx -1" "wait 0.35" "pad axis rx 0" "wait 0.3"
resume; L b3 "pad axis rx -1" "wait 0.6" "pad axis rx 0" "wait 0.3"
resume; L b4 "pad axis ly -1" "pad axis lx -0.15" "wait 2.6" "pad axis ly 0" "pad axis lx 0" "wait 0.3"
resume; L b5 "pad axis ly -1" "pad axis lx 0.2" "wait 1.9" "pad axis ly 0" "pad axis lx 0" "wait 0.3"
resume; L b6 "pad axis ly -1" "wait 0.7" "pad axis ly 0" "wait 0.4"
resume; L b7 "pad axis ly -1" "pad axis lx 0.3" "wait 0.45" "pad axis ly 0" "pad axis lx 0" "wait 0.8"
resume; L c0 "wait 0.8" "pad axis rt 1" "wait 3.5" "pad axis rt 0"
resume; L c1 "pad axis rt 1" "pad axis lx 0.2" "wait 0.2" "pad axis lx 0" "wait 2.8" "pad axis rt 0"
resume; L c2 "pad axis rt 1" "wait 2.2" "pad axis rt 0" "wait 0.2"
resume; s "pad axis rt 1" "wait 1.6" "pad axis rt 0" "wait 2" "shot end"
sleep 6
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $RUN
