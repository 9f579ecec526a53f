#!/bin/bash
# Mission 18, south-street-smoke, with the mouse alone (no key at all), played live on 25 Dec at load
# ~10: finished with 57 s of 60 used (3 s left), 1 star, at the first try. Paused and resumed with the
# on-screen pause button (1213,66) and Resume (640,325), looking at a shot while paused. Start panel
# and boosts by clicks; the gas pedal held 7 s, roll into the bay (no steering: the road is straight).
# On foot: the stick up 1.4 s then up-left, drags on the look pad to face the grey house's door, the
# stick up to it, the Axe button (door open at 0:26). Drags down-right on the look pad until the fire
# sits a little left of the middle (where the water lands), the Extinguisher button held 4 + 3.5 s
# (out at 0:14). The stick up 0.9 s to the patient, Help, the first-aid kit by medeasy-mouse.sh.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=m18m; s() { "$here/send.sh" $n "$@"; }
P=("click 1213 66" "wait 0.8"); R=("click 640 325" "wait 0.6")
stick() { s "move 172 548" "mdown" "move $1 520" "wait 0.05" "move $1 480" "wait 0.05" "move $1 450" "wait $2" "mup"; }
pad() { local st=("move $1 250" "mdown"); for i in 1 2 3 4 5; do st+=("wait 0.04" "move $(($1 + $2*i/5)) $((250 + $3*i/5))"); done; s "${st[@]}" "wait 0.05" "mup" "wait 0.3"; }
"$here/live.sh" $n 18; sleep 9
s "click 640 512" "wait 1" "click 640 582" "wait 2.5" "move 1180 600" "mdown" "wait 7" "mup" "${P[@]}"; sleep 12
s "${R[@]}" "wait 4.5" "${P[@]}" "shot b0"; sleep 7
s "${R[@]}" "move 172 548" "mdown" "move 172 520" "wait 0.05" "move 172 480" "wait 0.05" "move 172 450" "wait 1.4" "move 120 460" "wait 0.6" "mup" "wait 0.3" "${P[@]}"; sleep 6
s "${R[@]}"; stick 172 0.5; pad 560 300 0; s "${P[@]}"; sleep 4
s "${R[@]}"; pad 600 360 0; s "${P[@]}"; sleep 3
s "${R[@]}"; pad 900 -160 0; s "${P[@]}"; sleep 3
s "${R[@]}"; pad 900 -90 0; stick 172 0.4; s "move 1031 630" "mdown" "wait 0.3" "mup" "wait 1.0" "${P[@]}"; sleep 5
s "${R[@]}" "move 172 548" "mdown" "move 150 560" "wait 0.05" "move 120 560" "wait 0.05" "move 90 555" "wait 0.6" "mup" "wait 0.2" "${P[@]}"; sleep 4
s "${R[@]}"; pad 600 200 0; s "move 1031 630" "mdown" "wait 0.3" "mup" "wait 1.0" "${P[@]}"; sleep 5
s "${R[@]}"; stick 172 0.5; s "move 1031 630" "mdown" "wait 0.3" "mup" "wait 1.0" "${P[@]}"; sleep 5
s "${R[@]}"; pad 600 120 60; s "${P[@]}"; sleep 4
s "${R[@]}"; pad 600 60 45; s "move 1180 620" "mdown" "wait 4" "mup" "${P[@]}"; sleep 7
s "${R[@]}"; pad 600 30 16; s "move 1180 620" "mdown" "wait 3.5" "mup" "${P[@]}"; sleep 7
s "${R[@]}"; stick 180 0.9; s "wait 0.3" "click 1167 440" "wait 1.0"; sleep 4.5
"$here/medeasy-mouse.sh" $n; sleep 3.5; s "shot end"; sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl"
