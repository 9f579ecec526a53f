#!/bin/bash
# tools/play/send.sh NAME STEP...: sends steps to a game started with tools/play/live.sh NAME.
# End a batch with "key Escape" to pause while you look: the countdown waits (not in a treatment game).
n=$1; shift; f=${OUT:-/tmp/lifeline-play}/$n/steps
[ -p "$f" ] || { echo "no live game $n"; exit 1; }
for st in "$@"; do echo "$st" > "$f"; done
