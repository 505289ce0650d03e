#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test project.
# Works on a fresh machine: installs what the tests need when it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# No sound card on build machines: OpenAL Soft's null driver gives a silent working device.
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
# Under Xvfb there is no window manager to give the window focus; the window tests treat it as focused.
export GRUMBO_ASSUME_FOCUS=1

configuration="${CONFIGURATION:-Release}"

# Real-window tests need an X server. Without a display, run under Xvfb, installing it where allowed.
wrap=()
if [ -z "${DISPLAY:-}" ]; then
    if ! command -v xvfb-run >/dev/null 2>&1 && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing Xvfb for the real-window tests..."
        (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1-mesa-dri) >/dev/null
    fi
    if command -v xvfb-run >/dev/null 2>&1; then
        wrap=(xvfb-run -a -s "-screen 0 1280x1024x24")
    else
        echo "No X server and no Xvfb: the real-window tests will be skipped."
    fi
fi

dotnet build Grumbo.sln -c "$configuration" -nologo -clp:ErrorsOnly

# Every level, the catalogue and the game configuration must load: the validator names each fault by file and path.
dotnet run --project tools/Grumbo.Tools -c "$configuration" --no-build -- validate content

# The player's package, built as a player gets it; the package tests install and play it far from the source tree.
packages=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$log" "$packages"' EXIT
GRUMBO_PACKAGE=$(bash scripts/package.sh linux-x64 "$packages" | tail -n 1)
export GRUMBO_PACKAGE
status=0
"${wrap[@]}" dotnet test Grumbo.sln -c "$configuration" --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?

# One plain closing line for whoever reads the log; a test project whose host crashed counts as one failure.
awk '/Test Run Aborted/ { failed += 1 }
     /(Passed|Failed)!/ {
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") failed += $(i + 1)
            if ($i == "Passed:") passed += $(i + 1)
            if ($i == "Skipped:") skipped += $(i + 1)
        }
     }
     END { printf "tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }' FS='[ ,]+' "$log"
exit "$status"
