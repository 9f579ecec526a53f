# Helpers for the mission scripts of tools/play/mission07/16/20-*.sh (sourced, not run): the player's
# eyes on the on-foot screen at the 1280x720 window. Needs RUN set; OUT as for live.sh.
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
OUT=${OUT:-/tmp/lifeline-play}; export OUT
dir() { echo "$OUT/$RUN"; }
send() { "$here/send.sh" "$RUN" "$@"; }

# shot NAME: takes a screenshot now and waits until it is on disk.
shot() {
  local f; f="$(dir)/$1.png"; rm -f "$f"; send "shot $1"
  for _ in $(seq 1 400); do [ -s "$f" ] && convert "$f" -format "" info: 2>/dev/null && return 0; sleep 0.05; done
  echo "no screenshot $1"; return 1
}

# px NAME X Y: "r g b" of a pixel of screenshot NAME.
px() { convert "$(dir)/$1.png" -format "%[fx:int(255*p{$2,$3}.r)] %[fx:int(255*p{$2,$3}.g)] %[fx:int(255*p{$2,$3}.b)]" info:; }

# The Help button lights (bright red) when a patient is near and in front.
help_lit() { local c; c=($(px "$1" 1120 480)); [ "${c[0]}" -gt 190 ] && [ "${c[1]}" -lt 70 ]; }
# The on-foot HUD is up: the blue ring round the extinguisher button, where the driving HUD has none.
blue() { local c; c=($(px "$1" $2 $3)); [ "${c[2]}" -gt 170 ] && [ $((c[2] - c[0])) -gt 100 ] && [ "${c[1]}" -gt 110 ] && [ "${c[1]}" -lt 175 ]; }
on_foot() { blue "$1" 1181 547 && blue "$1" 1106 621; }
# The pause panel (or a result panel) covers the middle of the screen.
paused() { local a b; a=($(px "$1" 400 200)); b=($(px "$1" 880 660)); [ "${a[0]}" -gt 230 ] && [ "${b[0]}" -gt 230 ] && [ "${b[2]}" -gt 230 ]; }

# wait_on_foot: polls until the on-foot HUD shows (after the arrival), at most 15 s.
wait_on_foot() {
  for i in $(seq 1 40); do shot onfoot$i && on_foot onfoot$i && return 0; sleep 0.3; done
  echo "not on foot"; return 1
}

red_at() { local c; c=($(px "$1" $2 $3)); [ "${c[0]}" -gt 190 ] && [ "${c[1]}" -lt 70 ] && [ "${c[2]}" -lt 80 ]; }

# start_mission keys|mouse: from the start panel through the boosts (none taken) into the drive,
# each press once its panel is up (a press while a panel still opens is lost).
start_mission() {
  local i
  for i in $(seq 1 60); do shot start && red_at start 520 512 && break; sleep 0.5; done
  if [ "$1" = keys ]; then send "key Return"; else send "click 640 512"; fi
  for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
  for i in $(seq 1 10); do
    if [ "$1" = keys ]; then send "wait 0.3" "key Return"; else send "wait 0.3" "click 640 583"; fi
    sleep 0.8; shot boosts && ! red_at boosts 520 583 && return 0
  done
  echo "the boosts panel stays"; return 1
}

# drive_until_on_foot STEP...: repeats the steps (a short push on the gas) until the on-foot HUD shows:
# the van stops itself at the call, but may roll to a halt short of it on a slow frame rate.
drive_until_on_foot() {
  for i in $(seq 1 30); do
    shot drive$i && on_foot drive$i && return 0
    send "$@"; sleep 0.3
  done
  echo "not on foot"; return 1
}

# walk_until_help STEP...: repeats the steps (a walk of a fraction of a second) until Help lights, at most 12 times.
walk_until_help() {
  for i in $(seq 1 12); do
    shot walk$i; help_lit walk$i && { echo "Help lit after $((i - 1)) steps"; return 0; }
    send "$@"; sleep 0.2
  done
  echo "Help never lit"; return 1
}

# result: waits for the result screen (the red Next of "Mission Complete!" or Retry of "Mission Failed"),
# keeps it as result.png and prints the analytics lines and the stored stars.
result() {
  local r="no result screen"
  for i in $(seq 1 60); do
    shot result || break
    # Next (767-979) reaches further right than Retry (660-953); Retry reaches higher than Replay.
    local n=($(px result 960 562)) f=($(px result 680 490)) g=($(px result 473 511))
    if [ "${n[0]}" -gt 190 ] && [ "${n[1]}" -lt 70 ]; then r="Mission Complete"; break; fi
    if [ "${f[0]}" -gt 190 ] && [ "${f[1]}" -lt 70 ] && [ "${g[0]}" -lt 80 ]; then r="Mission Failed"; break; fi
    sleep 0.5
  done
  sleep 1.5; shot result; echo "$r (see $(dir)/result.png)"
  cat "$(dir)/data/analytics.jsonl"
  sqlite3 "$(dir)/data/prefs.db" "select key, value from prefs where key like 'mission%' and key != 'missionList'"
}
