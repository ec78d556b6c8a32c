#!/usr/bin/env python3
"""The X screen saver's state on $DISPLAY, through libXss, for scripts/window-edges.sh.

usage: screensaver-state.py watch PID SECONDS
  sets the saver's idle time-out to SECONDS and resets it, then prints its state ("on" or "off") at every change,
  with the seconds since it began ("off@0.0 on@10.2"), until the process PID ends

With no input on a bare Xvfb the saver comes on once the time-out has passed, unless a client holds it
off. The time-out is set on the connection that watches: an Xvfb left with no client resets it.
"""
import ctypes
import os
import sys
import time


class Info(ctypes.Structure):
    _fields_ = [("window", ctypes.c_ulong), ("state", ctypes.c_int), ("kind", ctypes.c_int),
                ("til_or_since", ctypes.c_ulong), ("idle", ctypes.c_ulong), ("event_mask", ctypes.c_ulong)]


def main(args):
    if len(args) != 3 or args[0] != "watch" or not args[1].isdigit() or not args[2].isdigit():
        sys.stderr.write(__doc__)
        return 2
    x11 = ctypes.CDLL("libX11.so.6")
    xss = ctypes.CDLL("libXss.so.1")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XDefaultRootWindow.restype = ctypes.c_ulong
    x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
    x11.XResetScreenSaver.argtypes = [ctypes.c_void_p]
    x11.XSetScreenSaver.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_int]
    xss.XScreenSaverAllocInfo.restype = ctypes.POINTER(Info)
    xss.XScreenSaverQueryInfo.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(Info)]
    display = x11.XOpenDisplay(None)
    if not display:
        sys.stderr.write("screensaver-state: cannot open the display\n")
        return 1
    x11.XSetScreenSaver(display, int(args[2]), 0, 0, 0)
    # As a key press would: a saver left on by an earlier run goes off and the idle time starts again.
    x11.XResetScreenSaver(display)
    x11.XSync(display, 0)
    pid = int(args[1])
    root = x11.XDefaultRootWindow(display)
    info = xss.XScreenSaverAllocInfo()
    last = None
    began = time.monotonic()
    while os.path.exists(f"/proc/{pid}"):
        xss.XScreenSaverQueryInfo(display, root, info)
        state = "on" if info.contents.state == 1 else "off"
        if state != last:
            print(f"{state}@{time.monotonic() - began:.1f}", flush=True)
            last = state
        time.sleep(0.25)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
