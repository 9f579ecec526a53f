#!/bin/bash
# Mission 18, south-street-smoke, keyboard and mouse, played live on 25 Dec at load ~10: finished with
# 52 s of 60 used (8 s left), 1 star, on the fourth try (the first three ran out of time: a black
# screen for good after a pause during the fade to on foot, then too slow at the door and the fire).
# Drive: gas 7.5 s straight north through the junction, coast into the bay (on foot at 0:46); no pause
# until 2.5 s after the arrival. On foot: walk to the grey house's door with w and a, turn to face it
# and walk up, F breaks it (open at 0:35). The water lands at about (590,370) on the screen, a little
# left of the middle: turn until the fire sits there, spray 4 + 3 + 2 s (out at 0:20). Walk past it
# to the patient, E, the first-aid kit by medeasy-mouse.sh (treated at 0:08, mission over).
# Mouse turns are lost for about 0.8 s after Esc resumes the game: wait before rmove.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=m18k; L() { "$here/look.sh" $n "$@"; }
"$here/live.sh" $n 18; sleep 9
"$here/send.sh" $n "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 0.8"
L a1 "down Up" "wait 3.5"
L a2 "key Escape" "wait 2.5"
L a3 "key Escape" "wait 1.5" "up Up" "wait 0.5"
"$here/send.sh" $n "key Escape" "hold Left 0.1" "wait 1.0" "shot a4" "wait 2.5"; sleep 4.5
L b0 "wait 0.05"
L b1 "key Escape" "wait 0.3" "hold w 0.1" "wait 0.3" "rmove 60 0" "wait 0.2" "down w" "wait 1.4" "down a" "wait 0.6" "up a" "up w" "wait 0.3"
L b2 "key Escape" "wait 0.4" "hold w 0.8" "rmove 170 0" "wait 0.12" "rmove 150 0" "wait 0.4"
L b3 "key Escape" "wait 0.4" "hold s 0.2" "rmove -130 0" "wait 0.12" "rmove -120 0" "wait 0.3" "key f" "wait 1.0"
L b4 "key Escape" "wait 0.4" "hold w 0.1" "rmove 60 0" "wait 0.1" "hold w 0.6" "key f" "wait 1.0"
L b5 "key Escape" "wait 0.4" "hold w 0.35" "rmove 90 50" "wait 0.12" "rmove 90 50" "wait 0.3"
L b6 "key Escape" "wait 0.4" "hold s 0.05" "rmove 110 80" "wait 0.12" "rmove 110 80" "wait 0.3"
L b7 "key Escape" "wait 0.9" "rmove 110 50" "wait 0.12" "rmove 100 50" "wait 0.3"
L b8 "key Escape" "wait 0.3" "mdown" "wait 4" "mup"
L b9 "key Escape" "wait 0.3" "mdown" "wait 3" "mup"
L c0 "key Escape" "wait 0.3" "mdown" "wait 2" "mup"
"$here/send.sh" $n "key Escape" "wait 0.9" "rmove 0 -60" "wait 0.1" "hold w 0.8" "wait 0.3" "shot d0" "key e" "wait 0.3" "key e" "wait 1.0"; sleep 4.2
"$here/medeasy-mouse.sh" $n; sleep 3.5; "$here/send.sh" $n "shot end"; sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl"
