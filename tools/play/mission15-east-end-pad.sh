#!/bin/bash
# Mission 15 east-end with the pad alone (virtual pad, no key, no mouse), from the start panel to the
# result screen. Played live 25 Dec 2026 at load 6-30, LOW=1 graphics, with a pause (Start) and a look
# after each batch below; this file replays those batches. A (Start Mission), A (no boost).
# Result: "Mission Complete!", Time 1:06 (66 s used of star1Time 67), 1 star: the fifth pad try, the
# first that finished (the other four ran out of time: the crossroads' left, the east road's verges,
# the call's lamp post, the hospital's fence).
# How: h-east-eyes.py (RT and the left stick by the minimap) down the north street at 52 then 22 km/h;
# the left at the crossroads by hand in short full-lock pushes with RT pulses (a half-pressed RT barely
# drives), which put the van on the south verge of the east road; by hand across the field behind the
# houses, past the road's end; a hard left there ran the van up the slope by the boundary fence and
# tipped it, B put it back at the road's end facing west beside the call; left into the bay ("On the
# scene!" at 47 s used); west along the road, onto the south verge against a house, B again, and right
# onto the forecourt ring in three pushes.
# Stick times drift with the frame rate: on another run check each pause's shot.
#   tools/play/mission15-east-end-pad.sh [RUN]   (OUT as for pad-live.sh)
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=${1:-mission15pad}; . "$here/p-pad-lib.sh"
eyes() { HANDS=pad python3 "$here/h-east-eyes.py" "$RUN" drive "$@" | tail -c 120; echo; }
step() { resume; s "$@"; pz "$RUN-$((n++))"; sleep 3; }
n=1
LOW=${LOW:-1} "$here/pad-live.sh" "$RUN" 15 --scene World >/dev/null
sleep 13
btn a; s "wait 1.2"; btn a; s "wait 1.5"; pz a1; sleep 5
eyes 12,52 4.5,22
step
step "pad axis rt 1" "wait 0.4" "pad axis rt 0" "wait 1.3"
step "pad axis rt 1" "wait 0.2" "pad axis lx -1" "wait 0.4" "pad axis rt 0" "wait 0.5" "pad axis rt 1" "wait 0.3" "pad axis rt 0" "pad axis lx 0" "wait 0.3"
step "pad axis rt 1" "pad axis lx -1" "wait 0.3" "pad axis lx 0" "wait 0.5"
step "pad axis rt 1" "pad axis lx -1" "wait 0.3" "pad axis lx 0" "wait 0.5"
step "pad axis rt 1" "pad axis lx -0.5" "wait 0.3" "pad axis lx 0.4" "wait 0.25" "pad axis lx 0" "wait 0.6"
step "pad axis rt 1" "pad axis lx -0.3" "wait 0.25" "pad axis lx 0" "wait 1.5"
step "pad axis rt 0" "wait 1.6"
step "pad axis lt 1" "wait 0.5" "pad axis lt 0" "pad axis lx -1" "pad axis rt 1" "wait 1.0" "pad axis lx 0" "wait 0.2"
step "pad axis rt 1" "pad axis lx -1" "wait 0.8" "pad axis lx 0" "wait 0.4"
resume; s "pad axis rt 0"; btn b; s "wait 0.5"; pz b1; sleep 3
step "pad axis rt 1" "pad axis lx -0.2" "wait 0.4" "pad axis lx 0" "wait 0.8"
step "pad axis rt 1" "pad axis lx -0.5" "wait 0.35" "pad axis lx 0.4" "wait 0.3" "pad axis lx 0" "pad axis rt 0" "pad axis lt 1" "wait 0.3" "pad axis lt 0"
step "pad axis rt 1" "wait 2.3"
step "pad axis rt 1" "pad axis lx 0.3" "wait 0.3" "pad axis lx 0" "wait 1.6"
step "pad axis rt 1" "pad axis lx 0.7" "wait 0.4" "pad axis lx 0" "wait 0.3"
step "pad axis rt 1" "pad axis lx 0.6" "wait 1.0" "pad axis lx 0" "wait 0.2"
resume; s "pad axis rt 0"; btn b; s "wait 0.4"; pz b2; sleep 3
step "pad axis rt 1" "pad axis lx 1" "wait 0.9" "pad axis lx 0" "pad axis rt 0" "pad axis lt 1" "wait 0.4" "pad axis lt 0" "wait 0.6"
step "pad axis rt 1" "pad axis lx 1" "wait 0.8" "pad axis lx 0" "pad axis rt 0" "pad axis lt 1" "wait 0.4" "pad axis lt 0" "wait 0.5"
resume; s "pad axis rt 1" "wait 0.9" "pad axis rt 0" "pad axis lt 1" "wait 0.5" "pad axis lt 0" "wait 3" "shot result"; sleep 6
grep -a "DoneLevel\|StartLevel" "$OUT/$RUN/data/analytics.jsonl" | tail -2
