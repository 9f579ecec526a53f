#!/bin/bash
# Mission 18, south-street-smoke, with the pad only (virtual pad, no key, no mouse). Played live with
# pauses (Start) between the batches below, looking at a shot of each; this file replays those batches.
# A on Start Mission, A on the boosts' Continue (no boost); RT 7.5 s north, roll 1.2 s, a 0.3 s touch
# of the left stick left, roll onto the call; on foot: walk 2.9 s along the grey house's road-side
# wall, right stick right to face it, left stick left along it to the door, RB held while walking
# into the door (it gives way), in, right stick right and down onto the fire, RT 4.5 s until it is
# out, look left and up at the coughing patient, a step until Help lights, X, then the first-aid kit
# by p-pad-medeasy.sh (left stick moves the hand, A picks up and drops).
# Result (Release, 1280x720, load 75-80 on 15 cores): Mission Complete, "Time: 0:48" (48 s used of
# star1Time 60, 12 s left), 1 star
# (played with the first version of p-pad-medeasy.sh; the kit game ends the mission here).
# The look turns by stick time and drifts with the frame rate: on another run check each pause's shot.
# Usage: tools/play/mission18-south-street-smoke-pad.sh (OUT as for pad-live.sh). Shots k*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=mission18pad; . "$here/p-pad-lib.sh"
"$here/pad-live.sh" $RUN 18 --scene World >/dev/null
sleep 10
btn a; s "wait 1"; btn a
s "wait 0.8" "pad axis rt 1" "wait 7.5" "pad axis rt 0" "wait 1.2" "pad axis lx -0.6" "wait 0.3" "pad axis lx 0" "wait 4.0" \
  "pad axis rx 0.3" "wait 0.1" "pad axis rx 0" "pad axis ly -1" "wait 2.9" "pad axis ly 0" "pad axis rx 1" "wait 0.5" "pad axis rx 0" "wait 0.2"
pz k0; sleep 22; resume
s "pad axis lx -1" "wait 0.5" "pad axis lx 0" "wait 0.2" "pad axis rx -0.5" "wait 0.25" "pad axis rx 0" \
  "pad press rb" "pad axis ly -0.6" "wait 0.6" "pad axis ly 0" "wait 0.4" "pad release rb" "wait 0.3"
pz k1; sleep 6; resume
s "pad axis ly -1" "wait 0.8" "pad axis ly 0" "pad axis rx 0.7" "pad axis ry 0.5" "wait 0.35" "pad axis ry 0.6" "wait 0.3" \
  "pad axis ry 0" "wait 0.35" "pad axis rx 0" "wait 0.2"
pz k2; sleep 6; resume
s "pad axis rx 0.6" "wait 0.2" "pad axis rx 0" "pad axis rt 1" "wait 4.5" "pad axis rt 0"
pz k3; sleep 9; resume
s "pad axis rx -0.6" "pad axis ry -0.5" "wait 0.2" "pad axis ry 0" "wait 0.1" "pad axis rx 0" "pad axis ly -1" "wait 0.5" "pad axis ly 0" "wait 0.3"
pz k4; sleep 6; resume
btn x; s "wait 1.2"; sleep 3
"$here/p-pad-medeasy.sh" $RUN
sleep 2; s "shot k5"; sleep 2
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $RUN
