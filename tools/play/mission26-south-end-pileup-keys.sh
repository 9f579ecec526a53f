#!/bin/bash
# Mission 26, south-end-pileup, keyboard and mouse: FINISHED once, live with pauses (Esc) between the
# steps below: "Mission Complete!", "Time: 1:47" of star1Time 115 s, 1 star (load about 50).
# North into the stop box (gas 6 s, brake 1 s), on foot at 1:42; half a turn to the lying patient in the
# field, p-combo-hands.py walks to him and plays the cure (level 8); round the van's rear to the woman
# on the house steps across the road, p-defmed-heal.py plays the wound game with the keys (the hand
# steered by sight); the man up the road, medicine (level 4), carried back to the drop ring by the
# van's front; in the van at 0:25. North 6.8 s, lift, brake at the crossroads, right slowly (at 60 km/h
# the right runs onto the corner house), the van ran wide onto the grass by the petrol station and
# went straight over it onto the hospital ring.
# This file was written after the run and has not been run start to finish itself. The walk legs
# depend on where the walker leaves the player: it is the route as played, with
# a shot and a pause after each leg; check each shot and correct by hand (send.sh) before going on.
# Six live tries, one finished: in the others the walk round the van's rear ran into its side (twice),
# the walker took the carried patient first (once), the old wound reader drifted and the time ran out
# (once), the right at the crossroads at speed ran onto the corner house (twice).
# Usage: OUT=dir RUN=name this script.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${RUN:-mission26k}; s() { "$here/send.sh" "$n" "$@"; }; h() { python3 "$here/p-combo-hands.py" "$n" "$@"; }
"$here/live.sh" "$n" 26 >/dev/null
sleep 10
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 0.8" "hold Up 6" "wait 1.2" "hold Down 1.0" "wait 3.5" \
  "hold w 0.15" "wait 0.3" "rmove 300 0" "wait 0.1" "rmove 300 0" "wait 0.1" "rmove 300 0" "wait 0.3" "shot k1"
sleep 16.5
# The lying patient in the field: cure, level 8.
h walk middle && h auto 8
sleep 1.2; h look 620 -120
# check: the van ahead, its rear on the left; round the rear to the house steps.
s "wait 0.1" "rmove 400 0" "wait 0.08" "rmove 400 0" "wait 0.25" "rmove -410 0" "wait 0.08" "rmove -410 0" "wait 0.2" \
  "hold w 1.4" "rmove -300 0" "wait 0.08" "rmove -300 0" "wait 0.25" "shot k2" "key Escape"
sleep 3; s "key Escape"; sleep 0.3
# The woman on the steps: the wound game with the keys.
h walk nearest && sleep 1.3 && /usr/bin/python3 "$here/p-defmed-heal.py" "$n" --keys
sleep 1.5
# check: the man up the road, right of the middle (the axe can hide his sign).
s "rmove 300 -60" "wait 0.08" "rmove 150 -60" "wait 0.1" "rmove 150 0" "wait 0.3"
h walk middle && h auto 4
sleep 1.2; h look 1200 30
# check: the van ahead, the drop ring left of its front; walk onto the ring's middle.
s "rmove -115 0" "hold w 2.6" "rmove -300 0" "hold w 0.7" "hold s 0.4" "rmove -320 0" "hold w 0.8" "wait 0.5" "shot k3" "key Escape"
sleep 3; s "key Escape"
# In the van: north, the crossroads slowly, the hospital ring.
s "wait 0.2" "hold Up 6.8" "wait 0.5" "hold Down 1.0" "hold Down 0.6" "wait 0.5" "down Right" "down Up" "wait 0.8" "up Right" \
  "down Right" "wait 0.6" "up Right" "wait 0.4" "hold Right 0.25" "wait 1.5" "up Up" "hold Up 1.2" "hold Down 0.8" "wait 0.5" "shot k4"
sleep 25
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" "$n"
