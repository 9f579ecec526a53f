#!/bin/bash
# Mission 5, north-street-fall, keyboard and mouse, played live on 25 Dec at load ~10: finished with
# 34 s of 45 used (11 s left), 1 star, on the sixth try (the others ran onto the grass in the left
# bend, hit the lamp post or the house beyond it, or passed the bay). Driving at about 40 km/h with
# pauses (look.sh): gas in three pulses to the left bend, left 0.55 s, gas 0.6 s, then right 0.45 +
# 0.6 s to line up on the bay, which is entered at 31 km/h; no pause right after the arrival (see the
# report: a pause during the fade to on foot can leave a black screen for good). On foot: walk 2.5 +
# 0.6 s, tip the view down, E, the first-aid kit by medeasy-mouse.sh; the mission ends at the treatment.
# Steering taps and mouse turns drift with the frame rate: check the shots and adjust.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=m5k; L() { "$here/look.sh" $n "$@"; }
"$here/live.sh" $n 5; sleep 9
"$here/send.sh" $n "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 0.3"
L d0 "down Up" "wait 3.5" "up Up" "wait 1.5" "down Up" "wait 1" "up Up" "wait 1" "down Up" "wait 1.5" "up Up" "wait 0.5"
L d1 "key Escape" "hold Left 0.55" "wait 0.3"
L d2 "key Escape" "hold Up 0.6" "wait 0.3"
L d3 "key Escape" "hold Right 0.45" "wait 0.2"
L d4 "key Escape" "hold Right 0.6" "wait 0.1"
"$here/send.sh" $n "key Escape" "wait 1.2" "shot d5" "wait 3"; sleep 4.8
L e0 "wait 0.05"
L e1 "key Escape" "wait 0.4" "hold w 2.5" "rmove 0 80" "wait 0.15" "rmove 0 80" "wait 0.4"
"$here/send.sh" $n "key Escape" "wait 0.4" "hold w 0.6" "rmove 0 60" "wait 0.5" "shot e2" "key e" "wait 0.3" "key e" "wait 1.0"; sleep 3.3
"$here/medeasy-mouse.sh" $n; sleep 3; "$here/send.sh" $n "shot end"; sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl"
