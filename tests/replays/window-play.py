#!/usr/bin/env python3
"""Plays a level in the real window with xdotool, chain after chain, reading the game's periodic dump to find a
chain of three pieces of one colour: how the suite's window games were recorded.

usage: window-play.py DUMP.json MOVES   (the game runs with --dump DUMP.json --dump-every 0.25)
"""
import json, subprocess, sys, time

dump_path, moves = sys.argv[1], int(sys.argv[2])

def sh(*args):
    return subprocess.run(args, capture_output=True, text=True).stdout.strip()

def window_origin():
    ids = sh("xdotool", "search", "--name", "^Chainfall$").split()
    if not ids:
        return None
    geo = sh("xdotool", "getwindowgeometry", "--shell", ids[-1])
    vals = dict(line.split("=") for line in geo.splitlines() if "=" in line)
    return int(vals["X"]), int(vals["Y"]), ids[-1]

def read():
    try:
        with open(dump_path) as f:
            return json.load(f)
    except (OSError, ValueError):
        return None

def chain(d):
    cells = {(c["x"], c["y"]): c for c in d["cells"]}
    def ok(c):
        panel = (c["panel"] or "").lower()
        return (c["piece"] or "").lower() in ("normal", "krbnormalpiece") and not c["isFalling"] and not c["markedForDestroy"] \
            and "frost" not in panel and "lock" not in panel
    hexa = d["boardType"] != "Square"
    steps = [(-1, 0), (1, 0), (0, -1), (0, 1)] + ([] if hexa else [(-1, -1), (1, 1), (-1, 1), (1, -1)])
    for start, c in cells.items():
        if not ok(c):
            continue
        path = [start]
        def grow():
            if len(path) == 3:
                return True
            x, y = path[-1]
            for dx, dy in steps:
                n = (x + dx, y + dy)
                if n in cells and n not in path and ok(cells[n]) and cells[n]["slot"] == c["slot"]:
                    path.append(n)
                    if grow():
                        return True
                    path.pop()
            return False
        if grow():
            return [cells[p]["screen"] for p in path]
    return None

for _ in range(200):
    if window_origin() and read():
        break
    time.sleep(0.2)
ox, oy, wid = window_origin()
made = 0
deadline = time.time() + 300
while made < moves and time.time() < deadline:
    d = read()
    if d is None or d.get("gameState") != "GameActive" or not d.get("canMove") or d.get("winning", {}).get("isGameOver"):
        if d is not None and d.get("winning", {}).get("isGameOver"):
            break
        time.sleep(0.2)
        continue
    path = chain(d)
    if path is None:
        time.sleep(0.3)
        continue
    x, y = path[0]
    sh("xdotool", "mousemove", str(int(ox + x)), str(int(oy + y)))
    time.sleep(0.1)
    sh("xdotool", "mousedown", "1")
    for x, y in path[1:]:
        time.sleep(0.08)
        sh("xdotool", "mousemove", str(int(ox + x)), str(int(oy + y)))
    time.sleep(0.1)
    sh("xdotool", "mouseup", "1")
    made += 1
    time.sleep(1.6)
print(f"moves made: {made}")
