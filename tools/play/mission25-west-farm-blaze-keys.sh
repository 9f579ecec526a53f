#!/bin/bash
# Mission 25 west-farm-blaze (a barn door to break, a fire inside, the patient carried back to the van)
# by keyboard and mouse, start panel to result. The batches below are the run as played live, each
# ended by a checked pause (h-blaze-lib.sh go) whose shot was looked at before the next batch; timed
# keys drift with the frame rate, so on another run look at each NAME-run.png and correct by hand.
# The mouse has no pointer acceleration here (linear_mouse), so "turn DEG" is a real heading change.
# Route: north on the loop road (p-drive1-eyes.py keeps the lane), right at the T onto the main road
# (the van cuts over the corner grass), left onto the dirt track, across the grass to the red pillar by
# the barn, rolling into the stop box at about 25 km/h. On foot: towards the foot of the barn's stairs
# (they come straight out of the small door at the right end of the front), up them, a step back and
# the view on the door within 2.5 m breaks it; in, the view tipped down on the fire at the feet, the
# left button held (three sprays); on to the lying patient until Help lights, E, the wound game by
# mouse drags (heal.py mouse). Carried back: down the stairs, round the van to the drop ring behind
# its rear. Back: a three-point turn in the yard (left, back right, left), north on the grass beside
# the wheat field, into a house by the main road, R (it put the van on the loop road short of the T),
# over the T and back, the clinic's ring on the grass east of the T, by the lamp post.
# Played 25 Dec 2026 at load 55-75 (LOW graphics) with the countdown raised to 200 s in the build's
# copy of the mission file (the run was a measurement): Mission Complete, "Time: 3:12" (192 s), 1 star.
# Of those: 44 s to the call, 81 s on foot (door 13 s, fire 16 s, the wound game and its panels 21 s,
# the carry back and finding the ring 26 s), 67 s back (about 35 s lost to the house, R and the ring).
# Four earlier tries did not finish: the stop box overshot (twice), the farmhouse hit, stuck on the
# barn's plinth beside the stairs. A later try (the same route, 118 s to the van) got lost after R.
#   tools/play/mission25-west-farm-blaze-keys.sh [RUN]   (OUT as for live.sh; shots NAME-run.png)
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=${1:-m25keys} HANDS=keys; . "$here/h-blaze-lib.sh"
LOW=1 "$here/live.sh" "$RUN" 25 >/dev/null
sleep 11; linear_mouse
snap s0; s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 0.8"; pause p0
python3 "$here/p-drive1-eyes.py" "$RUN" drive 6,35 4,20,keep=right | tail -c 80; echo
go t1 "wait 2.3" "down Right" "hold Up 0.5" "wait 0.4" "up Right"
go t2 "down Right" "wait 0.6" "up Right" "hold Up 0.3"
go t3 "down Up" "hold Left 0.3" "wait 1.0" "up Up"
go t4 "hold Right 0.1" "wait 1.1" "down Left" "hold Up 0.4" "wait 0.5" "up Left"
go t5 "down Up" "hold Left 0.15" "wait 1.9" "up Up"
go t6 "hold Up 2.0" "wait 0.3"
go t7 "hold Left 0.1" "wait 1.3"
go t8 "wait 0.8" "hold Down 0.4" "wait 0.3"
go t9 "hold Down 0.5" "wait 2.5"
# On foot.
go f1 "hold w 0.15" "$(turn -9 0)" "wait 0.2" "hold w 2.6"
go f2 "$(turn 5 0)" "wait 0.2" "hold w 1.8" "wait 0.3"
go f3 "hold s 0.35" "wait 1.0"
go f4 "$(turn 25 0)" "wait 1.2"
go f5 "hold w 0.7" "$(turn 2 -3)" "mdown" "wait 3.0" "mup"
go f6 "$(turn -3 -30)" "wait 0.5" "mdown" "wait 2.0" "mup"
go f7 "$(turn -4 -3)" "mdown" "wait 3.5" "mup" "wait 0.3"
go f8 "$(turn 8 12)" "hold w 0.7" "wait 0.4"
resume; s "wait 0.2" "key e" "wait 1.2"
python3 "$here/heal.py" "$RUN" mouse
s "wait 1.0"; pause c1
# Carried back to the drop ring behind the van.
go c3 "$(turn 175 -5)" "wait 0.8"
go c4 "$(turn 2 0)" "hold w 2.6" "wait 0.2"
go c5 "$(turn -25 8)" "hold w 2.0" "wait 0.2"
go c6 "$(turn 40 -10)" "wait 0.6" "$(turn -80 0)" "wait 0.6"
go c7 "$(turn 85 5)" "hold w 1.5" "$(turn -80 -5)" "wait 0.6"
go c8 "$(turn -70 -5)" "wait 0.6"
go c9 "$(turn 10 15)" "wait 0.6"
go c10 "$(turn 17 0)" "hold w 2.5" "wait 0.3"
# Back to the clinic.
go d1 "down Left" "hold Up 1.5" "wait 0.5" "up Left"
go d2 "down Left" "hold Up 0.6" "wait 0.8" "up Left"
go d3 "down Right" "hold Down 1.3" "up Right" "wait 0.2" "down Left" "hold Up 1.0" "up Left" "wait 0.5"
go d4 "hold Up 1.5" "wait 0.8"
go d5 "down Right" "hold Up 0.9" "wait 0.3" "up Right" "hold Up 0.5"
go d6 "down Up" "hold Left 0.45" "wait 1.5" "up Up"
go d7 "hold Up 3.0" "wait 0.2"
go d8 "hold Right 0.4" "hold Up 1.2" "wait 0.3"
go d9 "key r" "wait 1.2"
go d10 "down Up" "hold Right 0.25" "wait 2.0" "up Up" "wait 0.3"
go d11 "hold Up 1.5" "wait 0.8"
go d12 "hold Down 0.6" "wait 0.3" "down Left" "hold Up 0.6" "up Left" "hold Up 0.6" "wait 1.0"
go d13 "hold Down 1.6" "wait 0.3" "down Left" "hold Up 0.7" "up Left" "hold Up 0.8" "wait 0.8"
go d14 "down Left" "hold Up 0.8" "wait 0.4" "up Left" "wait 0.6"
go d15 "down Up" "hold Right 0.35" "wait 0.6" "up Up" "hold Left 0.2" "wait 1.0"
go d16 "down Right" "hold Up 0.5" "wait 0.4" "up Right" "wait 1.5"
resume; s "hold Down 0.7" "down Right" "hold Down 1.0" "up Right" "wait 2.0"
snap result
grep -a "DoneLevel\|StartLevel" "$OUT/$RUN/data/analytics.jsonl" | tail -2
sqlite3 "$OUT/$RUN/data/prefs.db" "select key, value from prefs where key = 'mission25'"
"$here/stop.sh" "$RUN"
