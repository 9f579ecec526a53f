#!/bin/bash
# Mission 19 loop-houses with the pad alone (virtual pad; no key, no mouse), no boost, start panel to
# result. Played live 25 Dec 2026 (load 30-50, LOW=1 graphics) with Start to pause and a look after
# every step; the third try finished: "Mission Complete!", Time 0:58 (of 66), 1 star.
# How (third try): A on Start Mission, A on the boosts' Continue; h-north-drive-pad.py (HANDS=pad) 7.3 s
# at 55 km/h onto the bridge; by hand the stick a little left off the bridge (the van drifts onto the
# right railing's end there and is thrown into the corner house: that ended the first two tries' first
# leg, B put the van back on the lane), LT 0.9 s and 0.6 s to 27 km/h before the west junction (JW),
# roll 0.6 s, the stick full right with a little RT 1.0 s; the reader along the loop road (5 s at 54,
# 3.5 at 52), a roll into the call's bay (the van stops in it). The U-turn: RT and the stick full left
# 3.6 s over the outside verge, then B: it put the van on the loop road facing back to JW (27 s left).
# The reader 5 s at 54 and 2.2 at 50, roll 1.6 s, LT 0.8 s (28 km/h at JW's mouth), roll 0.3 s, the
# stick full left with a little RT 1.1 s, again with half RT 0.9 s (the ring then straight ahead),
# RT 2 s into the clinic's ring.
# Tries one and two (not finished, time up): the bridge's railing end as above; a lost pause cost 11 s
# in the first; in both the way back from the call across the grass inside the loop ran into a loop
# house; in the second, B put the van on the loop road facing JW with 16 s left, and a left at JW too
# wide passed the ring as the time ran out.
# Timed pad moves drift with load; replaying needs a look at each step.
set -u
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/lifeline-play}
r=${1:-m19pad}
send() { tools/play/send.sh "$r" "$@"; }
go() { send "pad press start" "wait 0.3" "pad release start" "$@" "pad press start" "wait 0.3" \
  "pad release start" "pad axis lx 0" "pad axis rt 0" "pad axis lt 0" "wait 0.7" "shot step"; sleep 4; }
eyes() { HANDS=pad python3 tools/play/h-north-drive-pad.py "$r" drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/pad-live.sh "$r" 19 --scene World; sleep 15
send "pad press a" "wait 0.35" "pad release a" "wait 1.2" "pad press a" "wait 0.35" "pad release a" \
  "wait 3.2" "pad press start" "wait 0.3" "pad release start"; sleep 6.5
eyes 7.3,55
go "pad axis rt 0.6" "pad axis lx -0.3" "wait 0.8" "pad axis lx 0" "wait 0.9"
go "pad axis lx -0.2" "wait 0.3" "pad axis lx 0" "pad axis lt 1" "wait 0.9"
go "pad axis lt 1" "wait 0.6"
go "wait 0.6" "pad axis lx 1" "pad axis rt 0.3" "wait 1.0"
eyes 5,54,gain=60,look=36
eyes 3.5,52,gain=60,look=36
go "pad axis rt 0.4" "wait 1.0" "pad axis rt 0" "pad axis lx 0.15" "wait 1.4"
go "pad axis lx -0.3" "wait 1.0" "pad axis lx 0" "wait 0.3"
go "pad axis rt 1" "pad axis lx -1" "wait 3.6" "pad axis lx 0" "pad axis rt 0" "pad press b" "wait 0.3" \
  "pad release b" "wait 0.8"
eyes 5,54,gain=60,look=36
eyes 2.2,50,gain=60,look=36
go "wait 1.6" "pad axis lt 1" "wait 0.8"
go "wait 0.3" "pad axis lx -1" "pad axis rt 0.3" "wait 1.1"
go "pad axis rt 0.5" "pad axis lx -1" "wait 0.9"
send "pad press start" "wait 0.3" "pad release start" "pad axis rt 1" "wait 2.0" "pad axis rt 0" \
  "wait 2.0" "shot result"; sleep 5
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2
tools/play/stop.sh "$r"
