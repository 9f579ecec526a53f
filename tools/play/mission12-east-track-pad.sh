#!/bin/bash
# Mission 12 east-track with the pad alone (pad-live.sh), start panel to result: A, A (no
# boost), Start; then batches between pauses (Start). RT to the farm road's end, the stick right onto
# the dirt track; short pushes along its bend, the van left the track on the outside: B turned it to
# face the call, a push left into the bay (in the far lane). Back north across the grass to the
# turning bulb, LT and the stick left ran into the barn yard: B put the van on the farm road; the
# stick reader west; LT and the stick right at the T-junction onto the south street's verge, a push
# back; the reader north; LT and the stick right at the crossroads ran onto the petrol station's
# forecourt and stood at its edge: B put the van on the main road; RT east, the stick left passed
# the ring at 40 km/h (the steering is cut at speed): B turned the van, RT and the stick right in.
# The game reads the stick and the triggers as keys (past half way): the pushes are full, short ones.
#   tools/play/mission12-east-track-pad.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 120 for the try: Mission Complete, 1 star,
# time 1:41. No key and no mouse. Timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m12pad}
. "$(dirname "$0")/h-farm-lib.sh"
start_pad 12
p a1 "pad axis rt 1" "wait 2.6" "pad axis rt 0" "wait 0.6"
p a2 "wait 1.0" "pad axis lx 1" "wait 0.6" "pad axis lx 0" "wait 0.2" "pad axis rt 1" "pad axis lx 1" "wait 0.3" "pad axis lx 0" "wait 0.8" "pad axis rt 0"
p a3 "pad axis rt 1" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 1.0" "pad axis lx 1" "wait 0.15" "pad axis lx 0" "wait 0.4" "pad axis rt 0"
p a4 "pad axis rt 1" "pad axis lx 1" "wait 0.15" "pad axis lx 0" "wait 0.5" "pad axis lx 1" "wait 0.15" "pad axis lx 0" "wait 0.4" "pad axis rt 0" "wait 0.4"
p a5 "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 0.5" "pad axis lx -1" "wait 0.1" "pad axis lx 0" "wait 1.0"
p b1 "pad press b" "wait 0.35" "pad release b" "wait 1.2"
p b2 "pad axis rt 1" "wait 0.5" "pad axis lx -1" "wait 0.3" "pad axis lx 0" "pad axis rt 0" "pad axis lx 1" "wait 0.2" "pad axis lx 0" "wait 1.0"
p b3 "pad axis rt 1" "wait 0.3" "pad axis rt 0" "wait 1.2"
p b4 "wait 1.2"
p c1 "wait 0.4" "pad axis rt 1" "wait 0.8" "pad axis lx -1" "wait 0.12" "pad axis lx 0" "wait 0.6" "pad axis lx -1" "wait 0.12" "pad axis lx 0" "wait 0.4" "pad axis rt 0"
p c2 "pad axis rt 1" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 1.0" "pad axis rt 0"
p c3 "pad axis rt 1" "wait 1.0" "pad axis rt 0" "wait 0.5" "pad axis lx -1" "wait 0.6" "pad axis lx 0"
p c4 "pad axis lt 1" "wait 0.5" "pad axis lt 0" "pad axis lx -1" "wait 0.5" "pad axis rt 1" "wait 0.5" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
p b5 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
peyes 7.5,45
peyes 2.2,35
p t1 "pad axis lt 1" "wait 0.6" "pad axis lt 0" "pad axis lx 0.8" "pad axis rt 0.6" "wait 0.9" "pad axis lx 0" "pad axis rt 0"
p t2 "pad axis lx 0.6" "pad axis rt 0.6" "wait 0.5" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
p t3 "pad axis rt 1" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "wait 0.5" "pad axis lx -1" "wait 0.2" "pad axis lx 0" "wait 0.2" "pad axis rt 0"
peyes 8,45
p x1 "pad axis lt 1" "wait 0.8" "pad axis lt 0" "pad axis lx 1" "wait 0.9" "pad axis lx 0"
p x2 "pad axis lx 1" "wait 0.35" "pad axis lx 0" "pad axis rt 1" "wait 0.3" "pad axis rt 0"
p x3 "pad axis rt 1" "pad axis lx 1" "wait 0.3" "pad axis lx 0" "wait 0.6" "pad axis rt 0"
p x4 "pad axis rt 1" "pad axis lx 1" "wait 0.2" "pad axis lx 0" "wait 1.0" "pad axis rt 0" "wait 0.3"
p b6 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p h1 "pad axis rt 1" "wait 1.3" "pad axis rt 0" "wait 0.3"
p h2 "pad axis rt 1" "wait 0.4" "pad axis lx -1" "wait 0.35" "pad axis lx 0" "wait 0.4" "pad axis lx 1" "wait 0.25" "pad axis lx 0" "pad axis rt 0" "wait 0.6"
p h3 "pad axis lx -1" "wait 0.45" "pad axis lx 0" "wait 0.8"
p b7 "pad press b" "wait 0.35" "pad release b" "wait 1.0"
p h4 "pad axis rt 1" "wait 0.7" "pad axis rt 0" "pad axis lx 1" "wait 0.35" "pad axis lx 0" "wait 1.0"
p h5 "pad axis rt 1" "pad axis lx 1" "wait 0.6" "pad axis lx 0" "wait 0.5" "pad axis rt 0" "wait 0.8"
p h6 "pad axis rt 1" "wait 0.5" "pad axis rt 0" "wait 1.2"
result
