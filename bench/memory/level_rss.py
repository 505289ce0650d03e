#!/usr/bin/env python3
"""Resident memory of the built program on one level in the window, and where it lies (from /proc/PID/smaps).

usage: level_rss.py PROGRAM CONTENT [LEVEL] [WxH] [--smaps]   (needs DISPLAY; defaults: level 3, 540x960)
Plays the level for 5 game seconds after it is up, then reads the process's memory while the next frame is
written as a screenshot, so every program is read at the same point of the same run. Prints one JSON object
(MiB); --smaps adds the largest mappings by resident size.
"""
import json
import os
import subprocess
import sys
import tempfile
import time

MIB = 1024 * 1024


def smaps(pid):
    # Resident kB per mapping name; anonymous mappings are grouped under "[anonymous]".
    sizes, name = {}, None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            parts = line.split()
            if "-" in parts[0] and len(parts) >= 5 and ":" in parts[3]:
                name = parts[5] if len(parts) > 5 else "[anonymous]"
            elif parts[0] == "Rss:":
                sizes[name] = sizes.get(name, 0) + int(parts[1])
    return sizes


def rollup(pid):
    fields = {}
    with open(f"/proc/{pid}/smaps_rollup") as f:
        for line in f:
            parts = line.split()
            if parts[0] in ("Rss:", "Anonymous:", "Shared_Clean:", "Private_Clean:", "Private_Dirty:", "Shared_Dirty:"):
                fields[parts[0][:-1]] = int(parts[1])
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith(("RssAnon:", "RssFile:", "RssShmem:")):
                fields[line.split(":")[0]] = int(line.split()[1])
    return {k: round(v / 1024, 1) for k, v in fields.items()}


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    program, content = args[0], os.path.abspath(args[1])
    level = args[2] if len(args) > 2 else "3"
    window = args[3] if len(args) > 3 else "540x960"
    with tempfile.TemporaryDirectory(prefix="grumbo-rss-") as folder:
        shot = os.path.join(folder, "level.png")
        script = os.path.join(folder, "level.jsonl")
        with open(script, "w") as f:
            for line in ({"do": "until", "gameplayState": "Playing", "timeout": 20}, {"do": "wait", "seconds": 5},
                         {"do": "screenshot", "path": shot}, {"do": "wait", "seconds": 1}):
                f.write(json.dumps(line) + "\n")
        process = subprocess.Popen([program, "--content", content, "--data-dir", os.path.join(folder, "data"), "--level", level,
                                    "--window", window, "--script", script], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        result = None
        while process.poll() is None:
            if result is None and os.path.exists(shot):
                result = rollup(process.pid)
                if "--smaps" in sys.argv:
                    biggest = sorted(smaps(process.pid).items(), key=lambda kv: -kv[1])[:16]
                    result["largest"] = {os.path.basename(k) or k: round(v / 1024, 1) for k, v in biggest}
            time.sleep(0.005)
        if process.returncode != 0 or result is None:
            raise SystemExit(f"the window run failed (exit {process.returncode})")
    print(json.dumps({"level": int(level), "window": window, **result}))


if __name__ == "__main__":
    main()
