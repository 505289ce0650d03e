#!/usr/bin/env bash
# Runs every benchmark and writes the figures to bench/RESULTS.md with the machine, the date and the commands.
# usage: bash bench/run.sh [--quick]   (--quick: the engine's BenchmarkDotNet suite in its short job)
# A benchmark is one line in BENCHES below: a title, then the command (run from the repository root).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=bench/RESULTS.md
job=()
[[ "${1:-}" == "--quick" ]] && job=(--job short)

# The shipped build: one native program (Native AOT, the linux-x64 publish profile), as players get it; the game benches the same way.
publish() { dotnet publish "$1" -p:PublishProfile=linux-x64 -o "$2" >/dev/null; }
publish src/Grumbo.Desktop src/Grumbo.Desktop/bin/Native
publish bench/Grumbo.Levels.Bench bench/Grumbo.Levels.Bench/bin/Native
publish bench/Grumbo.LevelSwitch.Bench bench/Grumbo.LevelSwitch.Bench/bin/Native
dotnet build bench/Vexlo.Engine.MonoGame.Bench -c Release >/dev/null

BENCHES=(
  "Start-up: process start to the first frame on screen, and a one-level script as a whole process|python3 bench/startup/first_frame.py src/Grumbo.Desktop/bin/Native/grumbo content 11"
  "Memory of the program on level 3 in the window at 540 x 960 and 1080 x 1920, and its largest mappings|python3 bench/memory/level_rss.py src/Grumbo.Desktop/bin/Native/grumbo content 3 540x960 --smaps; python3 bench/memory/level_rss.py src/Grumbo.Desktop/bin/Native/grumbo content 3 1080x1920"
  "Shipped levels: every script back to back in one process headless, then each level and the daily reward popup in the window with vsync off|bench/Grumbo.Levels.Bench/bin/Native/Grumbo.Levels.Bench"
  "The window: engine against a bare MonoGame loop, vsync on and off|dotnet run -c Release --no-build --project bench/Vexlo.Engine.MonoGame.Bench"
  "Level switches in the window at 540 x 960 and 1080 x 1920: worst frame, all art on the first playable frame, memory over 40 switches|bench/Grumbo.LevelSwitch.Bench/bin/Native/Grumbo.LevelSwitch.Bench --floor"
  "Level switches going forward, as a player does: win, continue, the next level, over every shipped level in order, at 540 x 960 and 1080 x 1920|bench/Grumbo.LevelSwitch.Bench/bin/Native/Grumbo.LevelSwitch.Bench --forward"
  "Engine hot paths (BenchmarkDotNet; its summary tables)|dotnet run -c Release --project bench/Vexlo.Engine.Bench -- --filter '*' ${job[*]} | grep -E '^[|]'"
)

# Window benchmarks need a display: one Xvfb for the whole run where there is none, tall enough for a 1080 x 1920 window.
xvfb_pid=""
if [[ -z "${DISPLAY:-}" ]]; then
  Xvfb :93 -screen 0 1280x2000x24 >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=:93
  sleep 1
fi
trap '[[ -n "$xvfb_pid" ]] && kill "$xvfb_pid"' EXIT
export GRUMBO_ASSUME_FOCUS=1 ALSOFT_DRIVERS=null

# The hand-written sections (paired runs, investigations) below the generated figures are kept.
kept_heading="# Paired runs and investigations"
kept=$(sed -n "/^${kept_heading}\$/,\$p" "$out" 2>/dev/null || true)

{
  echo "# Benchmark results"
  echo
  echo "Written by \`bash bench/run.sh\` on $(date -u '+%Y-%m-%d %H:%M UTC')."
  echo
  echo "- machine: $(uname -srm), $(nproc) CPUs ($(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs)), $(free -g | awk '/Mem:/ {print $2}') GiB"
  echo "- load average at the start: $(cut -d' ' -f1-3 /proc/loadavg) (other work on the machine makes every figure noisier)"
  echo "- .NET $(dotnet --version), display: ${DISPLAY} (software GL under Xvfb)"
} > "$out"

for bench in "${BENCHES[@]}"; do
  title=${bench%%|*}
  command=${bench#*|}
  echo "== $title" >&2
  {
    echo
    echo "## $title"
    echo
    echo "load average before it: $(cut -d' ' -f1-3 /proc/loadavg)"
    echo
    echo '```'
    echo "\$ $command"
    (cd "$root" && eval "$command" 2>&1 | grep -v '^\s*$' | tail -n 40) || echo "(failed with exit $?)"
    echo '```'
  } >> "$out"
done
if [[ -n "$kept" ]]; then printf '\n%s\n' "$kept" >> "$out"; fi
echo "wrote $out" >&2
