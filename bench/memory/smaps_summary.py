#!/usr/bin/env python3
"""Where a process's resident memory is, from /proc/PID/smaps (or a saved copy): resident KiB by mapping kind.

usage: smaps_summary.py SMAPS [SMAPS_B]   (with two files: each kind's figure in both and the difference, B - A)
Kinds: a mapped file by name; [heap] (the C heap's main arena); [stack]; anonymous memory split by mapping size
(thread stacks are 8 MiB reservations with a guard page, other C heap arenas 64 MiB reservations, the rest the
collector's heap, the driver's buffers and the runtime's own).
"""
import os
import re
import sys

HEADER = re.compile(r'^([0-9a-f]+)-([0-9a-f]+) \S+ \S+ \S+ \S+\s*(.*)$')


def kinds(path):
    totals = {}
    counts = {}
    kind = None
    with open(path) as f:
        for line in f:
            m = HEADER.match(line)
            if m:
                start, end, name = int(m.group(1), 16), int(m.group(2), 16), m.group(3).strip()
                size = end - start
                if name.startswith('/'):
                    kind = os.path.basename(name)
                elif name:
                    kind = name
                elif size in (8 * 1024 * 1024, 8 * 1024 * 1024 - 4096, 1536 * 1024, 256 * 1024):
                    kind = f'anonymous: stack-sized ({size // 1024} KiB)'
                elif size % (64 * 1024 * 1024) == 0 or size > 32 * 1024 * 1024:
                    kind = 'anonymous: 32+ MiB reservations (GC heap, malloc arenas)'
                elif size >= 1024 * 1024:
                    kind = 'anonymous: 1-32 MiB'
                else:
                    kind = 'anonymous: under 1 MiB'
                counts[kind] = counts.get(kind, 0) + 1
            elif line.startswith('Rss:') and kind is not None:
                totals[kind] = totals.get(kind, 0) + int(line.split()[1])
    return totals, counts


def main():
    a, ca = kinds(sys.argv[1])
    if len(sys.argv) == 2:
        for k, v in sorted(a.items(), key=lambda kv: -kv[1]):
            if v >= 256:
                print(f'{v / 1024:8.1f} MiB  {ca[k]:4} maps  {k}')
        print(f'{sum(a.values()) / 1024:8.1f} MiB  total')
        return
    b, cb = kinds(sys.argv[2])
    rows = sorted(set(a) | set(b), key=lambda k: -abs(b.get(k, 0) - a.get(k, 0)))
    for k in rows:
        da, db = a.get(k, 0), b.get(k, 0)
        if max(da, db) >= 256 or abs(db - da) >= 256:
            print(f'{da / 1024:8.1f} {db / 1024:8.1f} {(db - da) / 1024:+8.1f} MiB  {ca.get(k, 0):4}/{cb.get(k, 0):<4} maps  {k}')
    print(f'{sum(a.values()) / 1024:8.1f} {sum(b.values()) / 1024:8.1f} {(sum(b.values()) - sum(a.values())) / 1024:+8.1f} MiB  total')


main()
