#!/usr/bin/env python3
"""A virtual gamepad for play in a machine without input devices.

Mounts a tiny userspace filesystem on /dev/input holding one event device, event0, that answers the
evdev queries a window library makes of a pad (name, ids, key and axis bits, axis ranges) and reads
out the presses and stick moves written to a command pipe. The ids are those of a common USB pad, so
the library's built-in pad mapping applies: the game sees an ordinary pad.

Run it in a mount namespace of its own so no other program on the machine sees the pad:
    unshare -m --propagation private tools/play/vpad.py PIPE -- COMMAND...
It mounts, runs COMMAND (the game, or a player that starts it) and unmounts when COMMAND ends.
Commands on PIPE, one a line:
    press NAME / release NAME      a b x y lb rb back start guide ls rs
    axis NAME VALUE                lx ly rx ry (-1..1, +y down) lt rt (0..1)
    hat X Y                        the d-pad, each -1, 0 or 1
"""
import ctypes, errno, os, signal, struct, subprocess, sys, threading, time

# Kernel userspace-filesystem protocol (the parts used here).
LOOKUP, FORGET, GETATTR, OPEN, READ, RELEASE, FLUSH, INIT, OPENDIR, READDIR, RELEASEDIR = 1, 2, 3, 14, 15, 18, 25, 26, 27, 28, 29
ACCESS, INTERRUPT, DESTROY, IOCTL, POLL, BATCH_FORGET, READDIRPLUS, GETXATTR, STATFS = 34, 36, 38, 39, 40, 42, 44, 22, 17
ROOT, DEV = 1, 2
S_IFDIR, S_IFREG = 0o040000, 0o100000
FOPEN_DIRECT_IO, FOPEN_NONSEEKABLE = 1, 4

# evdev
EV_SYN, EV_KEY, EV_ABS = 0, 1, 3
KEYS = {"a": 0x130, "b": 0x131, "x": 0x133, "y": 0x134, "lb": 0x136, "rb": 0x137,
        "back": 0x13a, "start": 0x13b, "guide": 0x13c, "ls": 0x13d, "rs": 0x13e}
# code: (min, max)
AXES = {0: (-32768, 32767), 1: (-32768, 32767), 2: (0, 255), 3: (-32768, 32767), 4: (-32768, 32767),
        5: (0, 255), 0x10: (-1, 1), 0x11: (-1, 1)}
AXIS_NAMES = {"lx": 0, "ly": 1, "lt": 2, "rx": 3, "ry": 4, "rt": 5}
NAME = b"Virtual Pad"
BUS_USB, VENDOR, PRODUCT, VERSION = 0x03, 0x045e, 0x028e, 0x0110

IOC_NRBITS, IOC_TYPEBITS, IOC_SIZEBITS = 8, 8, 14
def ioc_parts(cmd):
    nr = cmd & 0xff
    typ = (cmd >> 8) & 0xff
    size = (cmd >> 16) & 0x3fff
    return typ, nr, size

events = []
events_lock = threading.Lock()
state = {c: 0 for c in AXES}

def push(etype, code, value):
    t = time.time()
    with events_lock:
        events.append(struct.pack("qqHHi", int(t), int((t % 1) * 1e6), etype, code, value))

def syn():
    push(EV_SYN, 0, 0)

def command(line):
    p = line.split()
    if not p: return
    if p[0] in ("press", "release") and p[1] in KEYS:
        push(EV_KEY, KEYS[p[1]], 1 if p[0] == "press" else 0); syn()
    elif p[0] == "axis" and p[1] in AXIS_NAMES:
        code = AXIS_NAMES[p[1]]; lo, hi = AXES[code]; v = max(-1.0, min(1.0, float(p[2])))
        raw = int(round(lo + (v + 1) * 0.5 * (hi - lo))) if lo < 0 else int(round(max(0.0, v) * hi))
        state[code] = raw; push(EV_ABS, code, raw); syn()
    elif p[0] == "hat":
        # Kept as state too: on each report the library reads every axis back, the hat among them.
        state[0x10], state[0x11] = int(p[1]), int(p[2])
        push(EV_ABS, 0x10, state[0x10]); push(EV_ABS, 0x11, state[0x11]); syn()
    else:
        print("vpad: unknown command:", line, file=sys.stderr)

def bits(codes, nbytes):
    b = bytearray(nbytes)
    for c in codes:
        if c // 8 < nbytes: b[c // 8] |= 1 << (c % 8)
    return bytes(b)

def attr(ino):
    mode = (S_IFDIR | 0o755) if ino == ROOT else (S_IFREG | 0o644)
    now = int(time.time())
    return struct.pack("QQQQQQIIIIIIIIII", ino, 0, 0, now, now, now, 0, 0, 0, mode, 2 if ino == ROOT else 1, 0, 0, 0, 4096, 0)

def entry(ino):
    return struct.pack("QQQQII", ino, 0, 1, 1, 0, 0) + attr(ino)

def dirents(offset):
    out = b""
    items = [(ROOT, b".", 4), (ROOT, b"..", 4), (DEV, b"event0", 8)]
    for i, (ino, name, typ) in enumerate(items):
        if i < offset: continue
        d = struct.pack("QQII", ino, i + 1, len(name), typ) + name
        d += b"\0" * ((8 - len(d) % 8) % 8)
        out += d
    return out

def ioctl_reply(cmd, out_size):
    typ, nr, size = ioc_parts(cmd)
    if typ != ord("E"): return -errno.ENOTTY, b""
    if nr == 0x01: data = struct.pack("i", 0x010001)                       # EVIOCGVERSION
    elif nr == 0x02: data = struct.pack("HHHH", BUS_USB, VENDOR, PRODUCT, VERSION)  # EVIOCGID
    elif nr == 0x06: data = NAME + b"\0"                                    # EVIOCGNAME
    elif nr in (0x07, 0x08): data = b"\0"                                   # EVIOCGPHYS / EVIOCGUNIQ
    elif nr == 0x20: data = bits([EV_SYN, EV_KEY, EV_ABS], size)            # EVIOCGBIT(0)
    elif nr == 0x20 + EV_KEY: data = bits(KEYS.values(), size)
    elif nr == 0x20 + EV_ABS: data = bits(AXES.keys(), size)
    elif 0x20 < nr < 0x40: data = bits([], size)
    elif nr == 0x18: data = bytes(size)                                     # EVIOCGKEY: nothing held
    elif 0x40 <= nr < 0x80 and (nr - 0x40) in AXES:                         # EVIOCGABS
        lo, hi = AXES[nr - 0x40]
        data = struct.pack("iiiiii", state[nr - 0x40], lo, hi, 16 if hi > 1000 else 0, 128 if hi > 1000 else 0, 0)
    elif 0x40 <= nr < 0x80: return -errno.EINVAL, b""
    else: return -errno.ENOTTY, b""
    data = data[:size].ljust(min(size, out_size), b"\0")[:out_size]
    return 0, data

def serve(fd):
    while True:
        try:
            req = os.read(fd, 1 << 20)
        except OSError as e:
            if e.errno in (errno.ENODEV,): return
            if e.errno in (errno.EINTR, errno.EAGAIN, errno.ENOENT): continue
            raise
        length, opcode, unique, nodeid = struct.unpack_from("IIQQ", req, 0)
        body = req[40:length]
        err, out = 0, b""
        if opcode == INIT:
            major, minor, readahead, flags = struct.unpack_from("IIII", body, 0)
            out = struct.pack("IIIIHHIIHHI", 7, min(minor, 31), readahead, 0, 16, 12, 65536, 1, 16, 0, 0) + b"\0" * 28
        elif opcode == LOOKUP:
            name = body.split(b"\0")[0]
            if nodeid == ROOT and name == b"event0": out = entry(DEV)
            else: err = -errno.ENOENT
        elif opcode == GETATTR:
            out = struct.pack("QII", 1, 0, 0) + attr(nodeid)
        elif opcode in (OPENDIR, OPEN):
            out = struct.pack("QII", 1, (FOPEN_DIRECT_IO | FOPEN_NONSEEKABLE) if opcode == OPEN else 0, 0)
        elif opcode in (READDIR, READDIRPLUS):
            fh, offset, size = struct.unpack_from("QQI", body, 0)
            out = dirents(offset)[:size] if opcode == READDIR else b""
            if opcode == READDIRPLUS: err = -errno.ENOSYS
        elif opcode == READ:
            fh, offset, size = struct.unpack_from("QQI", body, 0)
            with events_lock:
                n = max(1, size // 24)
                take, events[:] = events[:n], events[n:]
            if take: out = b"".join(take)
            else: err = -errno.EAGAIN
        elif opcode == IOCTL:
            fh, flags, cmd, arg, in_size, out_size = struct.unpack_from("QIIQII", body, 0)
            res, data = ioctl_reply(cmd, out_size)
            if res < 0: err = res
            else: out = struct.pack("iIII", res, 0, 0, 0) + data
        elif opcode in (RELEASE, RELEASEDIR, FLUSH):
            pass
        elif opcode in (FORGET, BATCH_FORGET, INTERRUPT):
            continue   # no reply
        elif opcode == DESTROY:
            return
        elif opcode == ACCESS:
            pass
        elif opcode == STATFS:
            out = struct.pack("QQQQQIIII", 0, 0, 0, 2, 0, 4096, 255, 4096, 0) + b"\0" * 24
        else:
            err = -errno.ENOSYS
        reply = struct.pack("IiQ", 16 + (len(out) if err == 0 else 0), err, unique) + (out if err == 0 else b"")
        try:
            os.write(fd, reply)
        except OSError as e:
            if e.errno == errno.ENOENT: continue   # the request was interrupted
            raise

def read_pipe(path):
    while True:
        with open(path) as f:
            for line in f:
                command(line.strip())

def main():
    if len(sys.argv) < 4 or sys.argv[2] != "--":
        print(__doc__); sys.exit(2)
    pipe, cmd = sys.argv[1], sys.argv[3:]
    if not os.path.exists(pipe): os.mkfifo(pipe)
    os.makedirs("/dev/input", exist_ok=True)
    fd = os.open("/dev/fuse", os.O_RDWR)
    libc = ctypes.CDLL(None, use_errno=True)
    opts = f"fd={fd},rootmode=40000,user_id=0,group_id=0,allow_other".encode()
    if libc.mount(b"vpad", b"/dev/input", b"fuse", 0, opts) != 0:
        print("vpad: mount failed:", os.strerror(ctypes.get_errno()), file=sys.stderr); sys.exit(1)
    threading.Thread(target=serve, args=(fd,), daemon=True).start()
    threading.Thread(target=read_pipe, args=(pipe,), daemon=True).start()
    child = subprocess.Popen(cmd)
    # Stopped from outside: stop the player too (it ends the game and the display it started).
    signal.signal(signal.SIGTERM, lambda *_: child.terminate())
    try:
        while True:
            try:
                rc = child.wait()
                break
            except InterruptedError:
                continue
    finally:
        libc.umount2(b"/dev/input", 2)   # MNT_DETACH
    sys.exit(rc)

if __name__ == "__main__":
    main()
