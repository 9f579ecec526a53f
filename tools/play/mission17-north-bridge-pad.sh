#!/bin/bash
# Mission 17 north-bridge with the pad alone (virtual pad; no key, no mouse), no boost, start panel to
# result. Played live 25 Dec 2026 (load 6-50, LOW=1 graphics) with Start to pause and a look after
# every step: "Mission Complete!", Time 0:58 (of 61), 1 star.
# How: A on Start Mission, A on the boosts' Continue; h-north-drive-pad.py (HANDS=pad: RT, LT, the left
# stick on the minimap's lane) 3.5 s at 38 km/h to the north junction; by hand LT 0.4 s and the stick
# full right 0.9 s, then RT with the stick full right 0.6 s (a little too far: the van pointed at the
# right verge); the reader again through the call's bay (not stopped long) over the bridge, the left
# bend and along the loop houses (4 s at 45, 6 at 52, 4 at 48, 2 at 46); 21 s left some 40 m before
# the west junction (JW). At JW: roll 1.2 s, LT 0.8 s (23 km/h), roll 0.8 s, stick full left with half
# RT 1.0 s, RT with the stick a third left 1.5 s: the van cut the corner over the grass into the corner
# house's wall, 20 m short of the ring (13 s left); reversing with the stick left did not free it, B
# put it back at JW facing north; RT and the stick full left 1.1 s, 1.2 s straight (too far right,
# 39 km/h), full left with half RT 0.9 s, 0.6 RT and the stick 0.6 left into the clinic's ring.
# Timed pad moves drift with load; replaying needs a look at each step (the JW turn most of all: turn
# later than the lamp post, and less).
set -u
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/lifeline-play}
r=${1:-m17pad}
send() { tools/play/send.sh "$r" "$@"; }
go() { send "pad press start" "wait 0.3" "pad release start" "$@" "pad press start" "wait 0.3" \
  "pad release start" "pad axis lx 0" "pad axis rt 0" "pad axis lt 0" "wait 0.7" "shot step"; sleep 4; }
eyes() { HANDS=pad python3 tools/play/h-north-drive-pad.py "$r" drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/pad-live.sh "$r" 17 --scene World; sleep 15
send "pad press a" "wait 0.35" "pad release a" "wait 1.2" "pad press a" "wait 0.35" "pad release a" \
  "wait 3.2" "pad press start" "wait 0.3" "pad release start"; sleep 6.5
eyes 3.5,38
go "pad axis lt 1" "wait 0.4" "pad axis lt 0" "pad axis lx 1" "wait 0.9"
go "pad axis rt 1" "pad axis lx 1" "wait 0.6" "pad axis lx 0"
eyes 3.3,45 4,55,gain=60
eyes 4,45,gain=50,look=36
eyes 6,52,gain=50,look=36
eyes 4,48,gain=60,look=40
eyes 2,46,gain=60,look=40
go "wait 1.2" "pad axis lt 1" "wait 0.8"
go "wait 0.8" "pad axis lx -1" "pad axis rt 0.5" "wait 1.0"
go "pad axis rt 1" "pad axis lx -0.35" "wait 1.5"
go "pad axis rt 1" "pad axis lx 0.3" "wait 1.0"
go "pad axis lt 1" "pad axis lx -1" "wait 1.2"
go "wait 0.1" "pad press b" "wait 0.3" "pad release b" "wait 0.6"
go "pad axis rt 1" "pad axis lx -1" "wait 1.1" "pad axis lx 0" "wait 1.2"
go "pad axis rt 0.5" "pad axis lx -1" "wait 0.9"
send "pad press start" "wait 0.3" "pad release start" "pad axis rt 0.6" "pad axis lx -0.6" "wait 1.3" \
  "pad axis lx 0" "pad axis rt 0" "wait 1.5" "shot result"; sleep 4
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2
tools/play/stop.sh "$r"
