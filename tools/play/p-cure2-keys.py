#!/usr/bin/env python3
"""tools/play/p-cure2-keys.py NAME STEP...: sends keys and mouse moves to the live game NAME (live.sh,
same OUT) straight through XTest from this one process, so a "hold w 0.4" lasts 0.4 s even on a
loaded machine (send.sh starts an xdotool process for every key, which can take a few tenths of a
second each at a load of 70). Steps: "hold K S", "down K", "up K", "key K", "wait S", "rmove DX DY",
"shot NAME" (handed to the game's step pipe, so taking it does not stretch a held key). Key names as
X keysyms: w, s, Left, Right, Escape, Return, space, e, f, r, c."""
import ctypes, os, subprocess, sys, time

name, steps = sys.argv[1], sys.argv[2:]
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
pid = open(os.path.join(out, "play.pid")).read().strip()
disp = None
for line in subprocess.run(["pgrep", "-a", "-P", pid], capture_output=True, text=True).stdout.splitlines():
    p = line.split()
    if len(p) > 2 and p[1].endswith("Xvfb"):
        disp = p[2]
if not disp:
    sys.exit("no display for the live game " + name)
x11 = ctypes.CDLL("libX11.so.6")
xtst = ctypes.CDLL("libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XStringToKeysym.restype = ctypes.c_ulong
x11.XStringToKeysym.argtypes = [ctypes.c_char_p]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XFlush.argtypes = [ctypes.c_void_p]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeRelativeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
dpy = x11.XOpenDisplay(disp.encode())
if not dpy:
    sys.exit("cannot open the game's display")


def code(k):
    sym = x11.XStringToKeysym(k.encode())
    if not sym:
        sys.exit("unknown key " + k)
    return x11.XKeysymToKeycode(dpy, sym)


def key(k, down):
    xtst.XTestFakeKeyEvent(dpy, code(k), 1 if down else 0, 0)
    x11.XFlush(dpy)


def sleep_until(t):
    while True:
        left = t - time.time()
        if left <= 0:
            return
        time.sleep(min(left, 0.005))


for step in steps:
    w = step.split()
    if w[0] == "hold":
        t = time.time()
        key(w[1], True)
        sleep_until(t + float(w[2]))
        key(w[1], False)
    elif w[0] in ("down", "up"):
        key(w[1], w[0] == "down")
    elif w[0] == "key":
        key(w[1], True)
        time.sleep(0.05)
        key(w[1], False)
    elif w[0] == "wait":
        sleep_until(time.time() + float(w[1]))
    elif w[0] == "rmove":
        xtst.XTestFakeRelativeMotionEvent(dpy, int(w[1]), int(w[2]), 0)
        x11.XFlush(dpy)
    elif w[0] == "shot":
        with open(os.path.join(out, "steps"), "w") as f:
            f.write(step + "\n")
    else:
        sys.exit("unknown step " + step)
