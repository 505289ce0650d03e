#!/usr/bin/env python3
"""Process start to the first frame on screen, and to the end of a one-level script, for the built program.

usage: first_frame.py PROGRAM CONTENT [RUNS]   (needs DISPLAY for the window runs)
Prints one JSON object: medians and 90th percentiles in seconds.
"""
import json
import os
import statistics
import subprocess
import sys
import tempfile
import time


def percentile(values, fraction):
    ordered = sorted(values)
    return ordered[min(len(ordered) - 1, int(round(fraction * (len(ordered) - 1))))]


def window_first_frame(program, content, folder):
    # The program writes the screenshot while drawing its first shown frame: its appearance marks that frame.
    shot = os.path.join(folder, "first.png")
    script = os.path.join(folder, "first.jsonl")
    with open(script, "w") as f:
        f.write(json.dumps({"do": "screenshot", "path": shot}) + "\n")
    start = time.monotonic()
    process = subprocess.Popen([program, "--content", content, "--data-dir", os.path.join(folder, "data"), "--level", "1", "--script", script],
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    first = None
    while process.poll() is None:
        if first is None and os.path.exists(shot):
            first = time.monotonic() - start
        time.sleep(0.002)
    if process.returncode != 0 or first is None:
        raise SystemExit(f"the window run failed (exit {process.returncode})")
    return first, time.monotonic() - start


def headless_level(program, content, folder):
    solution = os.path.join(content, "levels", "level_001.solution.json")
    start = time.monotonic()
    subprocess.run([program, "--headless", "--content", content, "--data-dir", os.path.join(folder, "data"), "--level", "1", "--script", solution],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return time.monotonic() - start


def main():
    program, content = sys.argv[1], os.path.abspath(sys.argv[2])
    runs = int(sys.argv[3]) if len(sys.argv) > 3 else 11
    first, whole, headless = [], [], []
    for _ in range(runs):
        with tempfile.TemporaryDirectory(prefix="grumbo-start-") as folder:
            f, w = window_first_frame(program, content, folder)
            first.append(f)
            whole.append(w)
        with tempfile.TemporaryDirectory(prefix="grumbo-start-") as folder:
            headless.append(headless_level(program, content, folder))
    print(json.dumps({
        "runs": runs,
        "first_frame_median_s": round(statistics.median(first), 3),
        "first_frame_p90_s": round(percentile(first, 0.9), 3),
        "window_process_median_s": round(statistics.median(whole), 3),
        "headless_level_1_process_median_s": round(statistics.median(headless), 3),
    }))


main()
