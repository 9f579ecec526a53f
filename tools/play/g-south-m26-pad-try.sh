#!/bin/bash
# Mission 26 south-end-pileup with the pad alone: NOT FINISHED. The batches of the best of six live
# tries (25 Dec, load about 7-20), kept for the next try; each pause's shot was checked by eye.
# A, A (no boost); RT 6 s, LT 1 s into the stop box; on foot the right stick right 2 s at half tilt,
# h-mid-seek.py to the lying man in the field, X, the cure game by p-cure-gauges.py (level 8);
# half a turn right (2.8 s at half tilt, view tipped up), the left stick up and left 1.6 s round the
# van's rear, 0.8 s right: the woman on the house steps, h-mid-seek.py, X, h-mid-heal.py pad; 1.4 s
# right: the man up the road, h-mid-seek.py, X, p-defmed-reader.py med --level 4 --pad; the right
# stick full right 1.5 s, 0.45 s left, walk 3.3 s to the van's front, left 0.8 s and on into the drop
# ring left of it: "3/3" and in the van with 0:25 left. North RT 6.3 s, LT 1.5 s (28 km/h), roll into
# the crossroads, full right lock 1.3 s: the van runs wide over the grass onto the petrol station's
# pumps and sticks there ("Stuck? Press B"), 0:02 left; the hospital ring stands just past the
# station by the road to the north-east. Twice so. Next: keep turning right onto that road and follow it.
# Other tries: the walker turned to the man first (from beside the van) and a straight walk ended at a
# tree; twice an X after a reader was not taken (the wound game, the medicine game never opened; the
# readers then wait to the end). helpx below presses X again when Help still shows lit.
#   OUT=... tools/play/g-south-m26-pad-try.sh [RUN]   (stops paused in the van; drive on by hand)
set -u
RUN=${1:-m26pad}; export RUN
here=$(cd "$(dirname "$0")" && pwd)
. "$here/p-pad-lib.sh"; . "$here/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
helpx() { btn x; sleep 1.3; shot hx; if help_lit hx; then echo "X again"; btn x; fi; }
L() { "$here/h-market-padlook.sh" "$RUN" "$@"; }
LOW=1 "$here/pad-live.sh" "$RUN" 26 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 1
send "pad axis rt 1" "wait 6" "pad axis rt 0" "pad axis lt 1" "wait 1.0" "pad axis lt 0" "wait 1.5"
wait_on_foot || exit 1
send "pad axis rx 0.5" "wait 2.0" "pad axis rx 0" "wait 0.2"
python3 "$here/h-mid-seek.py" "$RUN" pad || exit 1
helpx; python3 "$here/p-cure-gauges.py" "$RUN" pad 8 | tail -1; sleep 1
send "pad axis rx 0.5" "pad axis ry -0.5" "wait 0.4" "pad axis ry 0" "wait 2.4" "pad axis rx 0" "wait 0.2"
send "pad axis ly -1" "pad axis lx -0.6" "wait 1.6" "pad axis lx 0" "pad axis ly 0" "pad axis rx 0.5" "wait 0.8" "pad axis rx 0" "wait 0.2"
sleep 6
python3 "$here/h-mid-seek.py" "$RUN" pad || exit 1
helpx; python3 "$here/h-mid-heal.py" "$RUN" pad | tail -1; sleep 1
send "pad axis rx 0.5" "pad axis ry -0.4" "wait 0.4" "pad axis ry 0" "wait 1.0" "pad axis rx 0" "wait 0.2"; sleep 2
python3 "$here/h-mid-seek.py" "$RUN" pad || exit 1
helpx; sleep 0.5; timeout 40 /usr/bin/python3 "$here/p-defmed-reader.py" "$RUN" med --level 4 --pad | tail -1; sleep 1.2
L f9 "pad axis rx 1" "wait 1.5" "pad axis rx 0" "wait 0.2"
resume; L f10 "pad axis rx -0.5" "wait 0.45" "pad axis rx 0" "pad axis ly -1" "wait 3.3" "pad axis ly 0" "wait 0.1"
resume; L f11 "pad axis lx -1" "wait 0.8" "pad axis lx 0.35" "pad axis ly -1" "wait 1.1" "pad axis lx 1" "pad axis ly -0.3" "wait 0.7" "pad axis ly 0" "pad axis lx 0" "wait 0.8"
resume; L d2 "pad axis rt 1" "wait 6.3" "pad axis rt 0" "wait 0.5" "pad axis lt 1" "wait 1.5" "pad axis lt 0" "wait 0.05"
echo "paused before the crossroads: see $OUT/$RUN/d2.png"
