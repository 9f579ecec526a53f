#!/bin/bash
# Mission 10 west-track with the pad alone (pad-live.sh), start panel to result: A, A (no
# boost), Start; then batches between pauses (Start). The loop road by the stick reader; LT and the
# stick right at the T-junction; the reader ran onto the verge: B put the van on the west road; RT
# and the stick left at the dirt track, against the corner house: B, and the track from its mouth;
# the van ran on the grass beside the track past the call's bay (in the far lane): B turned it to
# face the bay, a push left took it in. Back up the track, across the grass onto the west road with
# the stick right; the reader turned into the loop road's mouth at the next junction, the stick left
# took the van along the main road's verge into the clinic's ring.
# The game reads the stick and the triggers as keys (past half way): the pushes are full, short ones
# (the first two reader legs were played by a first version of h-farm-pad-eyes.py that leant the
# stick part way, which mostly did nothing: hence the verge).
#   tools/play/mission10-west-track-pad.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 120 for the try: Mission Complete, 1 star,
# time 1:25. No key and no mouse. Timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m10pad}
. "$(dirname "$0")/h-farm-lib.sh"
start_pad 10
peyes 7,45
p j1 "wait 1.2" "pad axis lt 1" "wait 0.7" "pad axis lt 0"
p j2 "pad axis lt 1" "wait 0.3" "pad axis lt 0" "wait 0.3" "pad axis lx 0.85" "pad axis rt 0.4" "wait 1.3" "pad axis lx 0" "pad axis rt 0"
p j3 "pad axis lx 0.7" "pad axis rt 0.6" "wait 0.7" "pad axis lx 0" "wait 0.3" "pad axis rt 0"
peyes 1.8,30
p b1 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p d1 "pad axis rt 1" "wait 1.4" "pad axis rt 0" "wait 0.5"
p d2 "wait 1.3" "pad axis lx -0.85" "pad axis rt 0.4" "wait 1.2" "pad axis lx 0" "pad axis rt 0"
p d3 "pad axis lx -0.8" "pad axis rt 0.6" "wait 0.8" "pad axis lx 0" "wait 0.3" "pad axis rt 0"
p d4 "pad axis lx 0.7" "pad axis rt 0.6" "wait 0.6" "pad axis lx 0" "wait 0.5" "pad axis rt 0"
p b2 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p d5 "pad axis rt 0.5" "wait 0.6" "pad axis lx -1" "wait 1.2" "pad axis lx 0" "pad axis rt 0"
p d6 "pad axis rt 1" "pad axis lx -1" "wait 0.8" "pad axis lx 0" "pad axis rt 0"
p d7 "pad axis rt 1" "pad axis lx -1" "wait 0.8" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
p d8 "pad axis rt 1" "pad axis lx -1" "wait 0.15" "pad axis lx 0" "wait 1.4" "pad axis rt 0"
p d9 "pad axis lx -1" "wait 0.1" "pad axis lx 0" "pad axis rt 1" "wait 0.6" "pad axis rt 0" "wait 1.2"
p d10 "pad axis lx -1" "wait 0.35" "pad axis lx 0" "wait 0.3" "pad axis lx 1" "wait 0.15" "pad axis lx 0" "wait 0.8"
p b3 "pad press b" "wait 0.35" "pad release b" "wait 1.2"
p d11 "pad axis rt 1" "wait 0.5" "pad axis lx -1" "wait 0.2" "pad axis lx 0" "wait 0.2" "pad axis rt 0" "wait 1.0"
p d12 "pad axis lx -1" "wait 0.3" "pad axis lx 0" "pad axis rt 1" "wait 0.3" "pad axis rt 0" "pad axis lx 1" "wait 0.15" "pad axis lx 0" "wait 0.8"
p n1 "wait 0.5" "pad axis rt 1" "wait 2.0" "pad axis lx 1" "wait 0.1" "pad axis lx 0" "wait 0.4" "pad axis rt 0"
p n2 "wait 1.3" "pad axis lt 1" "wait 0.4" "pad axis lt 0" "wait 0.3"
p n3 "wait 0.8" "pad axis lx 1" "wait 0.5" "pad axis rt 1" "wait 0.5" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
p n4 "pad axis rt 1" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 0.3" "pad axis rt 0"
peyes 4,40
p f1 "pad axis lx -1" "wait 0.3" "pad axis lx 0" "pad axis rt 1" "wait 0.8" "pad axis rt 0" "wait 0.3"
p f2 "pad axis lx -1" "wait 0.15" "pad axis lx 0" "wait 1.3"
result
