"""Marks an X window iconic (WM_STATE = IconicState), as a window manager does on minimise.

Xvfb has no window manager, so nothing else would; the window library watches this property.
Usage: python3 scripts/iconify.py WINDOW_ID
"""
import ctypes
import sys

x = ctypes.CDLL("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong,
                              ctypes.c_int, ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x.XFlush.argtypes = [ctypes.c_void_p]
dpy = x.XOpenDisplay(None)
if not dpy:
    sys.exit("no X display")
state = x.XInternAtom(dpy, b"WM_STATE", 0)
data = (ctypes.c_long * 2)(3, 0)
x.XChangeProperty(dpy, int(sys.argv[1], 0), state, state, 32, 0, ctypes.cast(data, ctypes.c_void_p), 2)
x.XFlush(dpy)
