#!/bin/bash
# Mission 23 north-end-two-carry (two patients, the one with the chest pain carried back) by keyboard
# and mouse, from the start panel to the result screen. Played live 25 Dec 2026 at load 55-70 with
# pauses (Esc) between the batches below, looking at each pause's shot; this file replays them.
# Enter, Enter (no boost); gas 3.5 s into the bay ("On the scene!"); on foot the view turned, then
# p-combo-hands.py "scan left" faces the man by the house across the road, it walks him up until
# Help lights, p-defmed-heal.py drags the wound game's three items with the mouse; S (the pointer is
# let go after a mouse-played game: a key gives the look back), scan again onto the man clutching
# his chest, p-defmed-reader.py wins the dials (level 4); carried, turned round to the van, walked
# onto the drop ring in front of it (in the van, 2/2). The drive by p-drive1-eyes.py through the
# S-bend at 50 km/h, then by hand at the crossroads: brake and left, more left; the van ran wide onto
# the grass south of the main road, was steered across it onto the hospital forecourt and tipped onto
# its side at the ring's edge, which still took it.
# Result: Mission Complete, 1 star, "Time: 1:58" (118 s used) under a trial countdown of 140 s; with
# the old countdown of 95 s no hand run got there (three runs before: in the van with 25-39 s left).
# The countdown is now 135 s (118 s + 15 %). About 25 s of the 118 went to the look lost after the
# wound game, a walk the wrong way with the patient, and the crossroads.
#   tools/play/mission23-north-end-two-carry-keys.sh [RUN]   (OUT as for live.sh)
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${1:-mission23k}; s() { "$here/send.sh" "$n" "$@"; }; h() { python3 "$here/p-combo-hands.py" "$n" "$@"; }
LOW=${LOW:-1} "$here/live.sh" "$n" 23 >/dev/null
sleep 11
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 1" "down Up" "wait 3.5" "up Up" "wait 5" "hold w 0.15" "wait 0.2" \
  "rmove -470 0" "wait 0.08" "rmove -470 0" "wait 0.08" "rmove -300 0" "wait 0.3" "hold w 1.3" "rmove 400 0" "wait 0.4" "shot k1" "key Escape"
sleep 16.5
s "key Escape"; sleep 0.5
h scan left; h walk middle && sleep 1.3 && /usr/bin/python3 "$here/p-defmed-heal.py" "$n" | tail -1
sleep 1.5; s "hold s 0.2"; sleep 0.5
h scan left; h walk middle && sleep 1.0 && /usr/bin/python3 "$here/p-defmed-reader.py" "$n" def --level 4 | tail -1
sleep 1.5; s "shot k4" "key Escape"; sleep 2
# Carried: turn round to the van and walk onto the ring in front of it (check the shots: r*.png).
s "click 640 324" "wait 0.3" "hold s 0.1" "rmove 600 0" "wait 0.05" "rmove 600 0" "wait 0.3" "shot r1" "key Escape"; sleep 2.5
echo "walk onto the drop ring by hand (rmove to face it, hold w), then:"
echo "  python3 $here/p-drive1-eyes.py $n drive 6,50 5,50   and the crossroads by hand (brake, Left)"
