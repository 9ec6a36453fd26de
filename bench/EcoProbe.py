"""Measures the window's figures for bench/EcoBenchmark.sh; runs inside xvfb-run (DISPLAY set).

Usage: python3 bench/EcoProbe.py PROGRAM WORKDIR
Prints one line per figure: name, value, unit, goal, ratio (value / goal).
"""
import ctypes
import ctypes.util
import json
import os
import re
import statistics
import subprocess
import sys
import threading
import time
import zlib
from datetime import datetime

PROGRAM, WORK = sys.argv[1], sys.argv[2]
TITLE = b"Bubble Bloom"
TICK = os.sysconf("SC_CLK_TCK")

x11 = ctypes.CDLL(ctypes.util.find_library("X11"))
xtst = ctypes.CDLL(ctypes.util.find_library("Xtst"))
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XSelectInput.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_long]
x11.XPending.argtypes = [ctypes.c_void_p]
x11.XNextEvent.argtypes = [ctypes.c_void_p, ctypes.c_void_p]
x11.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XGetImage.restype = ctypes.c_void_p
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]

SUBSTRUCTURE_NOTIFY = 1 << 19
MAP_NOTIFY = 19
Z_PIXMAP = 2
ESCAPE = 0xFF1B


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.POINTER(ctypes.c_char)), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
                ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int)]


class Game:
    """One launch of the program: its output lines with arrival times, its report snapshots, its window."""

    def __init__(self, args, data):
        self.lines = []
        self.snapshots = []
        self.window = None
        self.mapped_at = None
        self.display = x11.XOpenDisplay(None)
        x11.XSelectInput(self.display, x11.XDefaultRootWindow(self.display), SUBSTRUCTURE_NOTIFY)
        x11.XSync(self.display, 0)
        self.report = os.path.join(WORK, "report.json")
        if os.path.exists(self.report):
            os.remove(self.report)
        self.started = time.time()
        self.process = subprocess.Popen([PROGRAM, "--mute", "--data-dir", data, *args], stdout=subprocess.PIPE,
                                        stderr=subprocess.STDOUT, text=True, bufsize=1)
        threading.Thread(target=self._read, daemon=True).start()
        threading.Thread(target=self._watch_report, daemon=True).start()

    def _read(self):
        for line in self.process.stdout:
            self.lines.append((time.time(), line.rstrip("\n")))

    def _watch_report(self):
        seen = 0
        while self.process.poll() is None:
            try:
                with open(self.report) as f:
                    snaps = json.load(f)
                if len(snaps) > seen:
                    now = time.time()
                    self.snapshots.extend((now, s) for s in snaps[seen:])
                    seen = len(snaps)
            except (OSError, ValueError):
                pass
            time.sleep(0.01)

    def wait_window(self, timeout=20):
        """Returns the seconds from launch to the map of the game's window."""
        event = (ctypes.c_long * 24)()
        end = time.time() + timeout
        while time.time() < end:
            while x11.XPending(self.display):
                x11.XNextEvent(self.display, event)
                now = time.time()
                if ctypes.c_int.from_buffer(event).value == MAP_NOTIFY:
                    window = event[5]
                    name = ctypes.c_char_p()
                    if x11.XFetchName(self.display, window, ctypes.byref(name)) and name.value == TITLE:
                        self.window, self.mapped_at = window, now
                        return now - self.started
                    # The title may come after the map: take the first mapped window, named or not.
                    if self.window is None:
                        self.window, self.mapped_at = window, now
            if self.window is not None and time.time() - self.mapped_at > 0.2:
                return self.mapped_at - self.started
            time.sleep(0.001)
        sys.exit("the game's window never appeared")

    def wait_line(self, pattern, timeout=30):
        end = time.time() + timeout
        while time.time() < end:
            for at, line in self.lines:
                if re.search(pattern, line):
                    return at, line
            if self.process.poll() is not None:
                break
            time.sleep(0.01)
        sys.exit(f"no output line matching {pattern!r}")

    def wait_snapshots(self, n, timeout=60):
        end = time.time() + timeout
        while len(self.snapshots) < n:
            if time.time() > end or self.process.poll() is not None:
                sys.exit(f"the report never reached {n} snapshots")
            time.sleep(0.005)
        return self.snapshots[n - 1]

    def cpu_seconds(self):
        with open(f"/proc/{self.process.pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / TICK

    def resident_mb(self):
        with open(f"/proc/{self.process.pid}/status") as f:
            return int(re.search(r"VmRSS:\s+(\d+)", f.read()).group(1)) / 1024

    def image(self):
        ptr = x11.XGetImage(self.display, self.window, 0, 0, 540, 960, 0xFFFFFFFF, Z_PIXMAP)
        if not ptr:
            return None
        img = XImage.from_address(ptr)
        data = ctypes.string_at(img.data, img.bytes_per_line * img.height)
        x11.XFree(img.data)
        x11.XFree(ptr)
        return data

    def key(self, keysym, down):
        xtst.XTestFakeKeyEvent(self.display, x11.XKeysymToKeycode(self.display, keysym), 1 if down else 0, 0)
        x11.XFlush(self.display)

    def stop(self):
        if self.process.poll() is None:
            self.process.terminate()
            try:
                self.process.wait(10)
            except subprocess.TimeoutExpired:
                self.process.kill()


def png_rgb(path):
    """The RGB bytes of an 8-bit RGB or RGBA PNG, rows top to bottom."""
    data = open(path, "rb").read()
    pos, chunks, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length = int.from_bytes(data[pos:pos + 4], "big")
        tag, body = data[pos + 4:pos + 8], data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, kind = int.from_bytes(body[0:4], "big"), int.from_bytes(body[4:8], "big"), body[9]
        elif tag == b"IDAT":
            chunks += body
        pos += 12 + length
    step = 4 if kind == 6 else 3
    raw, stride, out, prev = zlib.decompress(chunks), width * step, bytearray(), bytearray(width * step)
    for y in range(height):
        kind_of_row, row = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = row[i - step] if i >= step else 0
            b, c = prev[i], prev[i - step] if i >= step else 0
            if kind_of_row == 1:
                row[i] = (row[i] + a) & 255
            elif kind_of_row == 2:
                row[i] = (row[i] + b) & 255
            elif kind_of_row == 3:
                row[i] = (row[i] + ((a + b) >> 1)) & 255
            elif kind_of_row == 4:
                pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        prev = row
        for x in range(width):
            out += row[x * step:x * step + 3]
    return bytes(out)


def window_rgb(bgrx):
    """The RGB bytes of a window picture read from the X server (blue, green, red, pad per pixel)."""
    out = bytearray(len(bgrx) // 4 * 3)
    out[0::3], out[1::3], out[2::3] = bgrx[2::4], bgrx[1::4], bgrx[0::4]
    return bytes(out)


def log_time(line):
    return datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f").timestamp()


def frames_drawn(first, last):
    """Frames drawn per second between two snapshots: from the drawn-frame count when the build reports it."""
    (t0, a), (t1, b) = first, last
    if "framesDrawn" in a:
        return (b["framesDrawn"] - a["framesDrawn"]) / (t1 - t0)
    return b["fps"]


def script(name, text):
    path = os.path.join(WORK, name)
    with open(path, "w") as f:
        f.write(text)
    return path


results = []


def figure(name, value, unit, goal):
    ratio = f"{value / goal:.2f}" if goal else "-"
    goal_text = f"{goal:g}" if goal else "-"
    results.append(f"{name:<44} {value:>9.3f} {unit:<6} goal {goal_text:>7}  ratio {ratio}")
    print(results[-1], flush=True)


def fresh(name):
    path = os.path.join(WORK, name)
    subprocess.run(["rm", "-rf", path], check=True)
    return path


def launches():
    """Launch to the window mapped and to the login screen drawn, medians of five from a warm disk cache."""
    quit_script = script("quit.txt", "wait 2\nquit\n")
    windows, logins = [], []
    for i in range(6):
        game = Game(["--script", quit_script], fresh("launch"))
        mapped = game.wait_window()
        at, line = game.wait_line(r"Launch: login screen up")
        game.process.wait(30)
        first = next((log_time(l) for _, l in game.lines if "First frame drawn" in l), None)
        drawn = max(log_time(line) + (1 / 60), first or 0) - game.started
        if i > 0:
            windows.append(mapped)
            logins.append(drawn)
    figure("launch to window mapped (s, median of 5)", statistics.median(windows), "s", 0.24)
    figure("launch to login screen drawn (s, median of 5)", statistics.median(logins), "s", 0.45)


def still_level_select():
    """The level-select scene left alone: CPU and frames from 10 s to 20 s; the picture on screen at 1 s, 10 s
    and 20 s, and against a frame the game draws afresh after that (a picture left undrawn or drawn wrong differs)."""
    text = "wait 1\nreport\nwait 9\nreport\nwait 10\nreport\nscreenshot fresh.png\nwait 0.5\nquit\n"
    game = Game(["--scene", "LevelSelectScene", "--script", script("select.txt", text), "--report", os.path.join(WORK, "report.json")], fresh("select"))
    game.wait_window()
    game.wait_snapshots(1)
    one = game.image()
    second = game.wait_snapshots(2)
    ten = game.image()
    cpu0 = game.cpu_seconds()
    third = game.wait_snapshots(3)
    cpu1 = game.cpu_seconds()
    twenty = game.image()
    rss = game.resident_mb()
    game.process.wait(30)
    elapsed = third[0] - second[0]
    figure("level select still: CPU (% of a core, 10-20 s)", 100 * (cpu1 - cpu0) / elapsed, "%", 3)
    figure("level select still: frames drawn per second", frames_drawn(second, third), "fps", None)
    figure("level select still: resident memory (MB)", rss, "MB", 150)
    same = one is not None and one == ten == twenty
    results.append(f"level select still: window picture at 10 s and 20 s identical to 1 s: {'yes' if same else 'NO'}")
    print(results[-1], flush=True)
    fresh_png = os.path.join(WORK, "fresh.png")
    alike = twenty is not None and os.path.exists(fresh_png) and window_rgb(twenty) == png_rgb(fresh_png)
    results.append(f"level select still: window picture at 20 s identical to a frame drawn afresh: {'yes' if alike else 'NO'}")
    print(results[-1], flush=True)


def level_one():
    """A new player's level 1 from the moment it is dealt under its start banner: CPU, frames, memory over 10 s;
    then Escape opens the pause pop-up: the time from the key to a changed picture, median of five."""
    game = Game([], fresh("level1"))
    game.wait_window()
    dealt, _ = game.wait_line(r"Launch: level 1 dealt")
    cpu0 = game.cpu_seconds()
    # Frames drawn come from a second launch with a report; this one stays free of scripts so keys reach it.
    time.sleep(10 - (time.time() - dealt))
    cpu1 = game.cpu_seconds()
    rss = game.resident_mb()
    figure("level 1 under its banner: CPU (% of a core, 10 s)", 100 * (cpu1 - cpu0) / (time.time() - dealt), "%", 15)
    figure("level 1 window: resident memory (MB)", rss, "MB", 150)
    latencies = []
    time.sleep(2)
    for _ in range(5):
        before = game.image()
        pressed = time.time()
        game.key(ESCAPE, True)
        while time.time() - pressed < 2:
            if game.image() != before:
                latencies.append(time.time() - pressed)
                break
        game.key(ESCAPE, False)
        time.sleep(1.5)
        game.key(ESCAPE, True)
        time.sleep(0.05)
        game.key(ESCAPE, False)
        time.sleep(1.5)
    game.stop()
    if latencies:
        figure("key to screen change (ms, Escape opens pause)", 1000 * statistics.median(latencies), "ms", 1000 / 60)
    else:
        results.append("key to screen change: the picture never changed after Escape")
        print(results[-1], flush=True)

    text = "report\n" + "wait 1\nreport\n" * 25 + "quit\n"
    game = Game(["--script", script("level1.txt", text), "--report", os.path.join(WORK, "report.json")], fresh("level1b"))
    game.wait_window()
    dealt, _ = game.wait_line(r"Launch: level 1 dealt")
    game.process.wait(60)
    after = [s for s in game.snapshots if s[0] >= dealt]
    last = next((s for s in after if s[0] >= dealt + 10), after[-1])
    figure("level 1 under its banner: frames drawn per second", frames_drawn(after[0], last), "fps", None)


def headless():
    data = fresh("headless")
    process = subprocess.Popen([PROGRAM, "--headless", "--mute", "--data-dir", data, "--level", "1", "--frames", "900"],
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    peak = 0
    while process.poll() is None:
        try:
            with open(f"/proc/{process.pid}/status") as f:
                peak = max(peak, int(re.search(r"VmHWM:\s+(\d+)", f.read()).group(1)) / 1024)
        except (OSError, AttributeError):
            pass
        time.sleep(0.02)
    figure("headless level 1: peak resident memory (MB)", peak, "MB", 80)


headless()
launches()
still_level_select()
level_one()
