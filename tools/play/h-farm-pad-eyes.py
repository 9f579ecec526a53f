#!/usr/bin/env python3
"""Eyes and a pad's hands for a live drive (tools/play/pad-live.sh RUN): reads the minimap and
the speed figure as p-drive1-eyes.py does and drives with the left stick and the triggers.

  h-farm-pad-eyes.py RUN SECONDS,SPEED[,lane=M][,look=PX][,gain=DEG]...
      resumes the paused game with Start and, leg after leg, keeps the lane at about SPEED km/h for
      SECONDS with short full pushes of the stick, as long as the bend ahead asks (gain: degrees a
      second of push turns), as p-drive1-eyes.py taps the arrow keys,
      saves RUN/eyes-last.png and pauses with Start.
"""
import importlib.machinery, json, math, os, subprocess, sys, time

here = os.path.dirname(os.path.abspath(__file__))
eyes = importlib.machinery.SourceFileLoader("eyes", os.path.join(here, "p-drive1-eyes.py")).load_module()
OUT = eyes.OUT


def display_and_window(run):
    """The pad player runs the game one process further down than live.sh: look through the tree."""
    pids = [open(os.path.join(OUT, run, "play.pid")).read().strip()]
    while pids:
        pid = pids.pop()
        for child in subprocess.run(["pgrep", "-P", pid], capture_output=True, text=True).stdout.split():
            cmd = open(f"/proc/{child}/cmdline").read().split("\0")
            if os.path.basename(cmd[0]) == "Xvfb":
                return cmd[1], None
            pids.append(child)
    raise SystemExit("no display found for " + run)


def send(run, *steps):
    subprocess.run([os.path.join(here, "send.sh"), run, *steps])


def main():
    run = sys.argv[1]
    templates = json.load(open(os.path.join(here, "p-drive1-digits.json")))
    disp, _ = display_and_window(run)
    send(run, "pad press start", "wait 0.3", "pad release start")
    time.sleep(1.2)
    log, rt, lt = [], 0.0, 0.0
    for a in sys.argv[2:]:
        f = a.split(",")
        seconds, target = float(f[0]), float(f[1])
        opts = dict(kv.split("=") for kv in f[2:])
        lane, look, gain = float(opts.get("lane", "1.8")), int(opts.get("look", "26")), float(opts.get("gain", "90"))
        t0 = time.time()
        while time.time() - t0 < seconds:
            img = eyes.grab(disp)
            v = eyes.read_speed(img, templates)
            ahead = eyes.road_ahead(img, look, "near", lane * eyes.PX_PER_M)
            steps = []
            if v is not None:
                want_rt = 1.0 if v < target - 2 else 0.0
                want_lt = 1.0 if v > target + 10 else 0.0
                if want_rt != rt: steps.append(f"pad axis rt {want_rt:g}"); rt = want_rt
                if want_lt != lt: steps.append(f"pad axis lt {want_lt:g}"); lt = want_lt
            ang = None
            if steps: send(run, *steps); steps = []
            if ahead:
                d, x = ahead
                ang = max(-35.0, min(35.0, math.degrees(math.atan2(x - eyes.CX, max(d, 8)))))
                # The game reads the stick as a key (pressed past half way): short full pushes, as
                # the key reader taps, steer by how long they last.
                hold = min(0.3, abs(ang) / gain)
                if abs(ang) >= 3 and hold >= 0.05:
                    send(run, f"pad axis lx {1 if ang > 0 else -1}", f"wait {hold:.2f}", "pad axis lx 0")
                    time.sleep(hold)  # the player waits that long before the next step is read
            log.append(f"{time.time() - t0:.1f}:{v}:{'-' if ang is None else round(ang)}")
            time.sleep(0.05)
        log.append("|")
    send(run, "pad axis lx 0", "pad axis rt 0", "pad axis lt 0")
    eyes.grab(disp, os.path.join(OUT, run, "eyes-last.png"))
    send(run, "pad press start", "wait 0.3", "pad release start")
    time.sleep(0.8)
    print(" ".join(log))


if __name__ == "__main__":
    main()
