#!/usr/bin/env python3
"""tools/play/p-cure-pixels.py NAME paused|X,Y...: reads pixels straight off the live game's display.
"paused" exits 0 when the pause panel shows (its red Resume button over the dark Restart one)."""
import ctypes, os, subprocess, sys

name = sys.argv[1]
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
pid = open(os.path.join(out, "play.pid")).read().strip()
disp = None
for line in subprocess.run(["pgrep", "-a", "-P", pid], capture_output=True, text=True).stdout.splitlines():
    p = line.split()
    if len(p) > 2 and p[1].endswith("Xvfb"): disp = p[2]
if not disp: sys.exit(2)
x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p; x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong; x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XGetImage.restype = ctypes.c_void_p
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XGetPixel = None
dpy = x11.XOpenDisplay(disp.encode()); root = x11.XDefaultRootWindow(dpy)

class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.POINTER(ctypes.c_ubyte))]

def px(x, y):
    img = ctypes.cast(x11.XGetImage(dpy, root, x, y, 1, 1, 0xFFFFFFFF, 2), ctypes.POINTER(XImage)).contents
    return img.data[2], img.data[1], img.data[0]

if sys.argv[2] == "paused":
    r, g, b = px(640, 324); r2, g2, b2 = px(640, 411); r3, g3, b3 = px(400, 180)
    sys.exit(0 if r > 170 and g < 70 and r2 < 70 and b2 > 60 and r3 > 225 and g3 > 225 else 1)
for a in sys.argv[2:]:
    x, y = map(int, a.split(","))
    print(a, *px(x, y))
