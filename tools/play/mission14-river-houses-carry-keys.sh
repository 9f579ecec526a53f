#!/bin/bash
# Mission 14, river-houses-carry, keyboard and mouse, as played live on 25 Dec (load ~10): finished
# with 53 s of 60 used (7 s left), 1 star. Each look.sh call sends its steps, takes a shot, pauses
# and checks the pause (the countdown waits while looking); the next call resumes with Esc.
# Drive: gas 2.5 s, roll into the bay. On foot: walk 1.6 + 1.3 s towards the lying patient (too far:
# Help stays dark until the eye is within 2.5 m), back 0.7 s, forward 0.45 s with the view tipped
# down until Help lights, E, the first-aid kit by medeasy-mouse.sh (a mouse drag: the key version,
# medeasy.sh, moved the hand by timed keys and picked nothing under load). Carrying: a half turn with
# the mouse, walk, turn to find the van, walk past its right side into the drop ring. Gas to the
# clinic's ring over the bridge. Mouse turns by rmove drift with the frame rate: check the shots.
# Usage: OUT=... tools/play/mission14-river-houses-carry-keys.sh
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=m14k; L() { "$here/look.sh" $n "$@"; }
"$here/live.sh" $n 14; sleep 9
"$here/send.sh" $n "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 0.8"
L a0 "down Up" "wait 2.5" "up Up" "wait 1.5"
L a1 "key Escape" "hold Left 0.1" "wait 1.2"
L a2 "key Escape" "wait 0.3" "hold w 1.6" "rmove 0 150" "wait 0.4"
L a3 "key Escape" "wait 0.3" "hold w 1.3" "rmove 0 100" "wait 0.4"
L a4 "key Escape" "wait 0.3" "rmove 0 120" "wait 0.05" "rmove 0 120" "wait 0.4"
L a5 "key Escape" "wait 0.3" "hold s 0.7" "wait 0.5"
L a8 "key Escape" "wait 0.3" "hold w 0.45" "rmove 0 60" "wait 0.5"
"$here/send.sh" $n "key Escape" "wait 0.5" "key e" "wait 0.3" "key e" "wait 1.0"; sleep 2.2
"$here/medeasy-mouse.sh" $n; sleep 1.5
"$here/send.sh" $n "key Escape"; sleep 1
L b0 "key Escape" "wait 0.4" "hold w 0.05" "rmove 400 0" "wait 0.05" "rmove 400 0" "wait 0.05" "rmove 400 0" "wait 0.05" "rmove 0 -200" "wait 0.4"
L b1 "key Escape" "wait 0.4" "rmove -250 0" "wait 0.1" "hold w 2.0"
L b2 "key Escape" "wait 0.4" "hold a 0.05" "rmove -300 0" "wait 0.05" "rmove -300 0" "wait 0.4"
L b3 "key Escape" "wait 0.4" "rmove 130 0" "wait 0.05" "hold w 1.8"
L b4 "key Escape" "wait 0.4" "hold d 0.05" "rmove 300 0" "wait 0.05" "rmove 300 0" "wait 0.4"
L b5 "key Escape" "wait 0.4" "rmove -60 0" "hold w 1.3" "wait 0.4"
L c0 "key Escape" "down Up" "wait 3.5"
L c1 "key Escape" "wait 2.5"
"$here/send.sh" $n "key Escape" "wait 1.5" "up Up" "wait 3" "shot end"
sleep 6; grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl"
