#!/bin/bash
# Mission 21, market-three, with the pad alone (virtual pad; no key, no mouse): FINISHED live with
# pauses (Start, h-market-padlook.sh checks the panel) between the batches below, 25 Dec 2026 at load
# about 10-30: "Mission Complete!", "Time: 1:51" of star1Time 122 s, 1 star.
# A, A (no boost), Y (top camera); h-market-eyes.py with HANDS=pad 5 s at 40 km/h along the loop (it
# leaves the van at the right verge), the left stick left then right back onto the lane, a roll and
# LT before the T-junction. The van drifted onto the left verge by the corner house; the stick right
# and left, straight on past the house's corner, then full left 1.2 s onto the west road next to the
# call; a roll and LT into the bay: on foot at 1:35 left.
# On foot: h-mid-seek.py (pad) to the lying man ahead, X, the gauges by p-cure-gauges.py (level 4,
# A); h-mid-seek.py turning right until the next marker (the man by the road), X, the medicine game by
# p-defmed-reader.py --pad (level 2); h-mid-seek.py right again to the woman on the yellow house's
# steps across the road, X, the first-aid kit by h-market-pad-kit.py: 23 s, 27 s and 36 s for the three.
# This file replays those batches; stick times drift with the frame rate, so check each pause's shot
# and correct by hand (send.sh) before going on.  Usage: OUT=dir RUN=name this script.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=${RUN:-mission21pad}; . "$here/p-pad-lib.sh"
L() { "$here/h-market-padlook.sh" "$RUN" "$@"; }
LOW=${LOW:-1} "$here/pad-live.sh" "$RUN" 21 --scene World >/dev/null
sleep 12
btn a; s "wait 1.2"; btn a; s "wait 1.0"; btn y; s "wait 0.3"; L a0 "wait 0.3"
HANDS=pad python3 "$here/h-market-eyes.py" "$RUN" drive 5,40 | tail -c 80
resume; L a1 "pad axis lx -1" "wait 0.6" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 0.2"
# check: on the lane, the junction some 35 m ahead on the minimap.
resume; L a2 "wait 2.0" "pad axis lt 1" "wait 0.5" "pad axis lt 0" "wait 0.2"
resume; L a3 "pad axis rt 0.6" "pad axis lx 0.7" "wait 0.45" "pad axis lx -0.6" "wait 0.35" "pad axis lx 0" "pad axis rt 0" "wait 0.2"
# check: the junction about 12 m ahead; straight past the house's corner, then the left.
resume; L a4 "wait 0.9" "pad axis lx -1" "wait 1.2" "pad axis lx 0" "wait 0.2"
# check: on the west road by the call, the bay ahead on the left (B puts a stuck van back on the road).
resume; s "wait 1.0" "pad axis lt 1" "wait 0.3" "pad axis lt 0" "wait 1.5"; sleep 4
python3 "$here/h-mid-seek.py" "$RUN" pad | tail -1 && { btn x; sleep 1.0; python3 "$here/p-cure-gauges.py" "$RUN" pad 4 | tail -1; }
sleep 1.5
python3 "$here/h-mid-seek.py" "$RUN" pad 30 right | tail -1 && { btn x; sleep 1.0; /usr/bin/python3 "$here/p-defmed-reader.py" "$RUN" med --level 2 --pad | tail -1; }
sleep 2.5
python3 "$here/h-mid-seek.py" "$RUN" pad 30 right | tail -1 && { btn x; sleep 1.0; python3 "$here/h-market-pad-kit.py" "$RUN" | tail -1; }
sleep 2; s "shot result"; sleep 1.5
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" "$RUN"
