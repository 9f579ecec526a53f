#!/bin/bash
# Mission 24 east-end-door (a patient behind a door: the axe, then the gauges) by keyboard and mouse,
# from the start panel to the result screen, with the start on the south road (start-south, facing
# its call). Played live 25 Dec 2026 at load 55-70 with pauses (Esc) between the batches below, looking
# at each pause's shot; this file replays those batches. Enter (start), Enter (no boost); the drive by
# p-drive1-eyes.py (arrow keys held by sight of the minimap): north up the south road at 55 km/h,
# keeping left past the farm-road junction, brake, keep=right at 30 km/h takes the right at the
# crossroads, east along the main road until the van stops itself at the call ("On the scene!" at
# 0:35 left). On foot: W, the door ahead (a small turn), W 2 s to it, F twice (the door gives way), W
# 0.8 s in, the view turned right and down onto the patient lying on the rug, W 0.5 s until Help
# lights, E, the gauges by p-cure-gauges.py (Space).
# Result: Mission Complete, 2 stars, "Time: 0:51" (51 s used of star1Time 65, two stars need 52).
# An earlier run the same day, with the crossroads taken by hand (onto the petrol station, R to put the
# van back) and the room searched, finished in 1:05, 1 star, under a countdown raised for the trial.
# Timed key moves drift with load: check each pause's shot (k24/*.png) on another run.
#   tools/play/mission24-east-end-door-keys.sh [RUN]   (OUT as for live.sh)
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${1:-mission24k}; s() { "$here/send.sh" "$n" "$@"; }
eyes() { python3 "$here/p-drive1-eyes.py" "$n" drive "$@" | tail -c 120; }
LOW=${LOW:-1} "$here/live.sh" "$n" 24 >/dev/null
sleep 12
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 2" "key Escape"; sleep 4.5
eyes 6,55,keep=left 0.5,50,keep=left 5,55
eyes 1.0,35 Down,0.3 3.5,30,keep=right
eyes 9,58
s "key Escape" "wait 3" "hold w 0.3" "wait 0.3" "shot f1" "key Escape"; sleep 5.5
s "key Escape" "wait 0.4" "rmove 25 0" "hold w 2.0" "hold f 0.2" "wait 0.9" "hold f 0.2" "wait 0.9" "shot f3" "key Escape"; sleep 6
s "key Escape" "wait 0.4" "hold w 0.8" "rmove 460 0" "rmove 0 250" "wait 0.3" "shot g1" "key Escape"; sleep 3.5
s "key Escape" "wait 0.4" "rmove 100 0" "hold w 0.5" "wait 0.2" "shot g2" "key Escape"; sleep 3
s "key Escape" "wait 0.5" "hold e 0.15"; sleep 1.2
python3 "$here/p-cure-gauges.py" "$n" keys 6 | tail -2
sleep 2.5; s "shot result"; sleep 1.5
grep -a "DoneLevel\|StartLevel\|fail" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" | tail -2
