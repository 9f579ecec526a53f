#!/bin/bash
# Mission 23, north-end-two-carry, with the pad alone (virtual pad; no key, no mouse). Played live on
# 25 Dec at load about 25 on 15 cores (LOW=1), pausing with Start after each batch below and looking
# at its shot; this file replays those batches. The run was the pause menu's Restart (Y) of a first try.
# Result: Mission Complete, "Time: 1:57" (117 s used of star1Time 135, 18 s left), 1 star; the save
# holds mission23 = 1.
# A, A (no boost); RT 3.5 s: the van rolled past the bay on its right, so a touch left, then LT with
# the stick left 1.8 s backed it into the bay ("On the scene!"). On foot: half a turn left (the right
# stick at half tilt, about 60 degrees a second) faces the man by the grey house across the road;
# h-mid-seek.py walks him up until Help lights, X, h-blaze-pad-heal.py plays the wound game with the
# left stick and A. Half a turn back and a little more left faces the man clutching his chest in front
# of the van; seek, X, p-defmed-reader.py wins the dials (level 4) with A. Carrying him: half a turn
# right faces the van, the left stick walks past its kerb side, half a turn right again shows the drop
# ring behind it, a short walk onto it (2/2, in the van). The drive by h-early-pad-drive.py: the lane
# north through the S-bend at 40 km/h until the crossroads' mouth, down to 14 km/h, full left lock,
# then at the marker over the grass onto the hospital forecourt's ring.
# In the first try (not kept) h-mid-seek.py's "left" search turned a full circle back onto the chest
# pain patient and its "right" search later turned the long way: about 60 s lost, time up in the van.
# Turns by stick time drift with the frame rate: on another run check each pause's shot. A replay of
# this file right after (load about 30) healed the first man as here (1/2 with 1:21 left), but the turn
# back left the chest pain patient hidden behind the van, h-mid-seek.py never lit Help and the run was
# not finished: there, turn by sight until his marker shows before the seek.
# Usage: OUT=... tools/play/mission23-north-end-two-carry-pad.sh. Shots in $OUT/mission23pad.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=mission23pad; . "$here/p-pad-lib.sh"
drive() { python3 "$here/h-early-pad-drive.py" $RUN "$@" | tail -c 200; echo; }
LOW=1 "$here/pad-live.sh" $RUN 23 --scene World >/dev/null
sleep 11
btn a; s "wait 1.2"; btn a
s "wait 1" "pad axis rt 1" "wait 3.5" "pad axis rt 0" "wait 5"; pz a1; sleep 13
resume; s "pad axis lx -0.5" "wait 0.35" "pad axis lx 0.3" "wait 0.15" "pad axis lx 0" "wait 1.0"; pz a2; sleep 3.5
resume; s "pad axis lt 1" "pad axis lx -0.5" "wait 1.8" "pad axis lt 0" "pad axis lx 0" "wait 0.3"; pz a3; sleep 4.5
resume; s "wait 4.5"; pz a4; sleep 7.5
# The wound patient, across the road behind the player.
resume; s "pad axis rx -0.5" "wait 2.9" "pad axis rx 0"; pz b1; sleep 4.5
resume; python3 "$here/h-mid-seek.py" $RUN pad 25 | tail -1
s "pad press x" "wait 0.3" "pad release x"; sleep 1.5
python3 "$here/h-blaze-pad-heal.py" $RUN pad | tail -1
sleep 0.5; pz b2; sleep 2.5
# The chest pain patient in front of the van.
resume; s "pad axis rx -0.5" "wait 3.0" "pad axis rx 0"; pz c1; sleep 4.5
resume; s "pad axis rx -0.5" "wait 0.8" "pad axis rx 0"; pz c2; sleep 3.5
resume; python3 "$here/h-mid-seek.py" $RUN pad 25 | tail -1
s "pad press x" "wait 0.3" "pad release x"; sleep 1.2
/usr/bin/python3 "$here/p-defmed-reader.py" $RUN def --level 4 --pad | tail -1
sleep 1.0; pz c3; sleep 2.5
# Carried back to the drop ring behind the van.
resume; s "pad axis rx 0.5" "wait 3.0" "pad axis rx 0"; pz d1; sleep 4.5
resume; s "pad axis ly -1" "wait 1.5" "pad axis ly 0"; pz d2; sleep 3.5
resume; s "pad axis ly -1" "pad axis lx -0.25" "wait 1.8" "pad axis ly 0" "pad axis lx 0"; pz d3; sleep 3.8
resume; s "pad axis rx 0.5" "wait 2.6" "pad axis rx 0"; pz d4; sleep 4.2
resume; s "pad axis ly -1" "pad axis lx -0.3" "wait 0.8" "pad axis ly 0" "pad axis lx 0" "wait 0.5"; pz d5; sleep 3.5
# The drive to the hospital (the drive script resumes and pauses by itself).
drive 16,40,gain=25,lane=0,until=wide:45 3,14,lane=0,until=wide:25
drive turn,left,14,2.0,min=1.6 seek,10,25
drive seek,6,20
sleep 2; s "wait 2" "shot end"; sleep 3
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $RUN
