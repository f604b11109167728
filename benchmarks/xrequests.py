"""Counts the X requests a program sends, and the replies it waits for, by standing between it and the X server.

Listens as display :PROXY and passes everything on to display :SERVER, reading the request and reply headers on
the way (as xtrace does). Each client's totals are written to OUT when it disconnects, and every second while it
runs, as one JSON line: {"client": n, "seconds": s, "requests": r, "replies": q, "opcodes": {...}}.

    python3 benchmarks/xrequests.py SERVER PROXY OUT

The program under test runs with DISPLAY=:PROXY; nothing else changes (MIT-SHM still works on the same machine).
"""
import json
import os
import selectors
import socket
import struct
import sys
import time

server_display, proxy_display, out_path = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
path = f"/tmp/.X11-unix/X{proxy_display}"
try:
    os.unlink(path)
except FileNotFoundError:
    pass
listener = socket.socket(socket.AF_UNIX, socket.SOCK_STREAM)
listener.bind(path)
listener.listen(8)
sel = selectors.DefaultSelector()
sel.register(listener, selectors.EVENT_READ)
out = open(out_path, "a", buffering=1)


class Client:
    count = 0

    def __init__(self, conn):
        Client.count += 1
        self.id = Client.count
        self.conn = conn
        self.up = socket.socket(socket.AF_UNIX, socket.SOCK_STREAM)
        self.up.connect(f"/tmp/.X11-unix/X{server_display}")
        self.req = b""
        self.rep = b""
        self.setup_sent = False
        self.setup_done = False
        self.little = True
        self.requests = 0
        self.replies = 0
        self.opcodes = {}
        self.start = time.monotonic()
        self.last_report = self.start

    def from_client(self, data):
        self.req += data
        while True:
            if not self.setup_sent:
                if len(self.req) < 12:
                    return
                self.little = self.req[0:1] == b"l"
                fmt = "<" if self.little else ">"
                n, d = struct.unpack(fmt + "HH", self.req[6:10])
                size = 12 + (n + 3) // 4 * 4 + (d + 3) // 4 * 4
                if len(self.req) < size:
                    return
                self.req = self.req[size:]
                self.setup_sent = True
                continue
            if len(self.req) < 4:
                return
            fmt = "<" if self.little else ">"
            length = struct.unpack(fmt + "H", self.req[2:4])[0]
            header = 4
            if length == 0:
                # BIG-REQUESTS: the length follows in 32 bits.
                if len(self.req) < 8:
                    return
                length = struct.unpack(fmt + "I", self.req[4:8])[0]
            size = length * 4
            if len(self.req) < max(size, header):
                return
            op = self.req[0]
            key = str(op) if op < 128 else f"{op}.{self.req[1]}"
            self.opcodes[key] = self.opcodes.get(key, 0) + 1
            self.requests += 1
            self.req = self.req[size:]

    def from_server(self, data):
        self.rep += data
        fmt = "<" if self.little else ">"
        while True:
            if not self.setup_done:
                if len(self.rep) < 8:
                    return
                extra = struct.unpack(fmt + "H", self.rep[6:8])[0]
                if len(self.rep) < 8 + extra * 4:
                    return
                self.rep = self.rep[8 + extra * 4:]
                self.setup_done = True
                continue
            if len(self.rep) < 32:
                return
            kind = self.rep[0]
            size = 32
            if kind == 1 or kind == 35:
                # A reply (or a generic event) carries more after its 32 bytes.
                size += struct.unpack(fmt + "I", self.rep[4:8])[0] * 4
            if len(self.rep) < size:
                return
            if kind == 1:
                self.replies += 1
            self.rep = self.rep[size:]

    def report(self, final=False):
        now = time.monotonic()
        out.write(json.dumps({"client": self.id, "seconds": round(now - self.start, 3), "requests": self.requests,
                              "replies": self.replies, "final": final, "opcodes": self.opcodes}) + "\n")
        self.last_report = now


clients = {}


def close(c):
    c.report(final=True)
    for s in (c.conn, c.up):
        try:
            sel.unregister(s)
        except (KeyError, ValueError):
            pass
        s.close()


while True:
    for key, _ in sel.select(timeout=1.0):
        s = key.fileobj
        if s is listener:
            conn, _ = listener.accept()
            c = Client(conn)
            clients[conn] = c
            clients[c.up] = c
            sel.register(conn, selectors.EVENT_READ)
            sel.register(c.up, selectors.EVENT_READ)
            continue
        c = clients.get(s)
        if c is None:
            continue
        try:
            data = s.recv(1 << 16)
        except OSError:
            data = b""
        if not data:
            close(c)
            continue
        if s is c.conn:
            c.from_client(data)
            c.up.sendall(data)
        else:
            c.from_server(data)
            c.conn.sendall(data)
    now = time.monotonic()
    for c in set(clients.values()):
        if c.conn.fileno() >= 0 and now - c.last_report >= 1.0:
            c.report()
