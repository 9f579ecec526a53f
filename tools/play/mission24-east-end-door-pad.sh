#!/bin/bash
# Mission 24 east-end-door with the pad alone (virtual pad, no key, no mouse), from the start panel to
# the result screen. Played live 25 Dec 2026 at load 55-70 with pauses (Start) between the batches
# below, looking at each pause's shot; this file replays those batches. A (Start Mission), A (no
# boost); the drive by h-north-drive-pad.py (RT, LT and the left stick by sight of the minimap): north
# up the south road at 55 km/h keeping left past the farm-road junction, LT, keep=right at 30 km/h
# takes the right at the crossroads, east at 58 km/h until the van stops itself at the call (0:34
# left). On foot: the left stick up 1.8 s to the door, RB held while walking into it (it gives way)
# and once more, in; the right stick right and down onto the patient lying on the rug, a step until
# Help lights, X, the gauges by p-cure-gauges.py (A on the pad).
# Result: Mission Complete, 2 stars, "Time: 0:52" (52 s used of star1Time 65; two stars need 52).
# Stick times drift with the frame rate: on another run check each pause's shot. A replay of this file
# after main's minimap arrow came in (the driver now reads the road behind the arrow) missed the call:
# the van ran on past it to the road's end, 0:08 left, 0/1; the live batches are what finished.
#   tools/play/mission24-east-end-door-pad.sh [RUN]   (OUT as for pad-live.sh)
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=${1:-mission24pad}; . "$here/p-pad-lib.sh"
eyes() { HANDS=pad python3 "$here/h-north-drive-pad.py" "$RUN" drive "$@" | tail -c 120; }
LOW=${LOW:-1} "$here/pad-live.sh" "$RUN" 24 --scene World >/dev/null
sleep 13
btn a; s "wait 1.2"; btn a; s "wait 1.5"; pz a1; sleep 5
eyes 2,50
eyes 4,55,keep=left 0.5,50,keep=left 5,55
eyes 0.7,35 Down,0.3 3.5,30,keep=right
eyes 9,58
resume; s "wait 3" "pad axis ly -1" "wait 0.3" "pad axis ly 0" "wait 0.3"; pz f1; sleep 6
resume; s "pad axis ly -1" "wait 1.8" "pad press rb" "wait 0.5" "pad axis ly 0" "wait 0.6" "pad release rb" "wait 0.3" \
  "pad press rb" "wait 0.4" "pad release rb" "wait 0.6"; pz f2; sleep 7
resume; s "pad axis rx 1" "wait 0.35" "pad axis rx 0" "pad axis ry 1" "wait 0.3" "pad axis ry 0" "wait 0.2"; pz g1; sleep 5
resume; s "pad axis rx 1" "wait 0.12" "pad axis rx 0" "pad axis ly -1" "wait 0.6" "pad axis ly 0" "wait 0.2"; pz g2; sleep 5
resume; btn x; sleep 1.0
python3 "$here/p-cure-gauges.py" "$RUN" pad 6 | tail -2
sleep 2.5; s "shot result"; sleep 1.5
grep -a "DoneLevel\|StartLevel\|fail" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" | tail -2
