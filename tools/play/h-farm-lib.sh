#!/bin/bash
# Helpers for the h-farm replay scripts (source it): RUN names the live game. K and M games start
# through live.sh, pad games through pad-live.sh; each step batch resumes the paused game,
# plays, takes a shot and pauses again, as the runs were played.
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
export OUT=${OUT:-/tmp/lifeline-play}
send() { "$here/send.sh" "$RUN" "$@"; }
# Keys: one batch between pauses (Esc).
k() { local n=$1; shift; "$here/h-farm-step.sh" "$RUN" "$n" "$@"; }
# Pad: one batch between pauses (Start).
p() { local n=$1; shift; "$here/h-farm-pstep.sh" "$RUN" "$n" "$@"; }
# Keys or mouse: the lane kept by the minimap and the speed figure (p-drive1-eyes.py legs).
eyes() { python3 "$here/p-drive1-eyes.py" "$RUN" drive "$@" > /dev/null; }
# Mouse: p-mouse14-drag.py legs (pedal held and dragged sideways to steer).
drag() { python3 "$here/p-mouse14-drag.py" "$RUN" "$@" > /dev/null; }
# Pad: the lane kept with the stick and the triggers.
peyes() { python3 "$here/h-farm-pad-eyes.py" "$RUN" "$@" > /dev/null; }
start_keys() { LOW=1 "$here/live.sh" "$RUN" "$1" > /dev/null; sleep 13; send "key Return" "wait 1.2" "key Return" "wait 1.0" "key Escape" "wait 0.8"; sleep 4; }
start_mouse() { LOW=1 "$here/live.sh" "$RUN" "$1" > /dev/null; sleep 13; send "click 640 511" "wait 1.2" "click 640 581" "wait 1.0" "click 1213 66" "wait 0.8"; sleep 4; }
start_pad() { LOW=1 "$here/pad-live.sh" "$RUN" "$1" --scene World > /dev/null; sleep 14
  send "pad press a" "wait 0.35" "pad release a" "wait 1.2" "pad press a" "wait 0.35" "pad release a" "wait 1.0" "pad press start" "wait 0.35" "pad release start" "wait 0.8"; sleep 5; }
result() { sleep 2; send "shot result"; sleep 2; tail -2 "$OUT/$RUN/data/analytics.jsonl"; echo "result screen: $OUT/$RUN/result.png"; }
