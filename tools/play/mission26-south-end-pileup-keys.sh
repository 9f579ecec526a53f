#!/bin/bash
# Mission 26, south-end-pileup, keyboard and mouse: north into the stop box (gas 6 s, brake 1 s), out on
# foot; p-combo-hands.py walks to each patient by its marker and presses E, then plays its game: the
# lying one behind the van (cure, level 8), the one by the house steps across the road (heal), the one up
# the road (medicine, level 4, carried). The carry back to the drop ring behind the van and the drive
# to the hospital are played by hand with pauses (see the report). Usage: OUT=dir this script.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${RUN:-mission26}; s() { "$here/send.sh" "$n" "$@"; }; h() { python3 "$here/p-combo-hands.py" "$n" "$@"; }
"$here/p-combo-live.sh" "$n" 26 >/dev/null
sleep 10
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 0.8" "hold Up 6" "wait 1.2" "hold Down 1.0" "wait 3.5" "hold w 0.05" "wait 0.5"
sleep 14.5
h walk middle 165 && h auto 8
sleep 2.5; h look 0 -120
h walk middle 130 && h auto 0
sleep 2.5; h look 0 -120
h walk nearest && h auto 4
sleep 3
s "hold Escape 0.2" "wait 0.3" "shot carry"
