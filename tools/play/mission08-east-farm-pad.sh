#!/bin/bash
# Mission 8 east-farm with the pad alone (pad-live.sh), start panel to result: A, A (no
# boost), Start; then batches between pauses (Start). RT 2.6 s and a roll into the bay; the turning
# bulb by three moves (stick left with RT, LT, stick right with LT, RT): the van ended on the grass
# by the farmhouse, B put it on the farm road's lane; the farm road by the stick reader
# (h-farm-pad-eyes.py); LT before the T-junction and the stick right with part RT; the reader north
# drove onto the grass by the houses: B put the van on the main road east of the crossroads; RT east,
# the stick left onto the forecourt: past the ring onto the grass, B, and into the ring from the east.
# The reader legs were played by a first version of h-farm-pad-eyes.py that leant the stick part way;
# the game reads the stick as a key (past half way), so it now pushes it full for short spells.
#   tools/play/mission08-east-farm-pad.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 90 for the try: Mission Complete, 1 star,
# time 1:13 (a first try, with B used once less, ran out of the 90 s against the petrol pumps). No key
# and no mouse. Timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m08pad}
. "$(dirname "$0")/h-farm-lib.sh"
start_pad 8
p qa "pad axis rt 1" "wait 2.6" "pad axis rt 0" "wait 2.6"
p qu "wait 0.4" "pad axis lx -1" "pad axis rt 1" "wait 1.3" "pad axis rt 0" "pad axis lt 1" "wait 0.6" "pad axis lx 1" "wait 1.1" "pad axis lx 0" "pad axis lt 0" "pad axis rt 1" "wait 1.2" "pad axis rt 0"
p qw "pad axis rt 1" "pad axis lx -0.2" "wait 1.3" "pad axis lx 0" "pad axis rt 0"
p qb "pad press b" "wait 0.35" "pad release b" "wait 1.0"
peyes 7.5,45
peyes 2.2,35
p qt1 "pad axis lt 1" "wait 0.7" "pad axis lt 0" "pad axis lx 0.8" "pad axis rt 0.6" "wait 0.9" "pad axis lx 0" "pad axis rt 0"
p qt2 "pad axis lx 0.6" "pad axis rt 0.6" "wait 0.5" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
peyes 8,45
p qb2 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p qh1 "pad axis rt 1" "wait 2.4" "pad axis rt 0" "wait 0.3"
p qh2 "wait 0.6" "pad axis lx -0.7" "wait 0.6" "pad axis lx 0.4" "wait 0.4" "pad axis lx 0" "wait 0.4"
p qh3 "pad axis rt 0.5" "pad axis lx -0.6" "wait 0.5" "pad axis lx 0.3" "wait 0.4" "pad axis lx 0" "wait 0.6" "pad axis rt 0"
p qh4 "pad axis rt 0.6" "pad axis lx 0.9" "wait 0.7" "pad axis lx 0" "wait 0.5" "pad axis rt 0"
p qh5 "pad axis rt 0.6" "pad axis lx 0.6" "wait 0.6" "pad axis lx 0" "wait 0.4" "pad axis rt 0"
p qb3 "pad axis rt 0" "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p qh6 "pad axis rt 1" "wait 0.8" "pad axis rt 0" "pad axis lx 0.6" "wait 0.5" "pad axis lx -0.3" "wait 0.3" "pad axis lx 0" "wait 0.8"
p qh7 "pad axis rt 1" "pad axis lx 0.35" "wait 1.2" "pad axis lx 0" "pad axis rt 0" "wait 0.8"
p qh8 "pad axis rt 0.7" "wait 1.0" "pad axis rt 0" "wait 0.8"
result
