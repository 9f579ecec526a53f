#!/bin/bash
# Mission 26, south-end-pileup, keyboard and mouse - NOT FINISHED. North into the stop box (gas 6 s, brake
# 1 s), out on foot, the view turned to the lying patient behind the van; then p-combo-hands.py walks to
# each patient by its marker, presses E and plays its game: the lying one (cure, level 8), the one by the
# house steps across the road (heal: "scan left" picks the left one of the two markers left), the one up
# the road (medicine, level 4, carried). The carry back to the drop ring behind the van and the drive to
# the hospital are left to the hand (pauses). Played live at load 70-120: the best run (by hand, with
# pauses) won all three games and was carrying the last patient to the ring when the time ran out; the
# walker legs of this script missed their patient or took the carried one first in each try.
# Usage: OUT=dir RUN=name this script.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${RUN:-mission26}; s() { "$here/send.sh" "$n" "$@"; }; h() { python3 "$here/p-combo-hands.py" "$n" "$@"; }
"$here/live.sh" "$n" 26 >/dev/null
sleep 10
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 0.8" "hold Up 6" "wait 1.2" "hold Down 1.0" "wait 3.5" "hold w 0.05" "wait 0.5" \
  "rmove 270 0" "wait 0.12" "rmove 270 0" "wait 0.12" "rmove 270 0" "wait 0.12" "rmove 270 40" "wait 0.2" "hold w 0.6" \
  "rmove -150 50" "wait 0.12" "rmove -150 60" "wait 0.3"
sleep 21
h walk middle && h auto 8
sleep 2.5; h look 0 -120
h scan left; h walk middle && h auto 0
sleep 2.5; h look 0 -120
h walk nearest && h auto 4
sleep 3
s "hold Escape 0.2" "wait 0.3" "shot carry"
