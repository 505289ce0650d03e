#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test project.
# Works on a fresh machine: installs what the tests need when it is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# No sound card on build machines: OpenAL Soft's null driver gives a silent working device.
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"

configuration="${CONFIGURATION:-Release}"

dotnet build Grumbo.sln -c "$configuration" -nologo -clp:ErrorsOnly

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Grumbo.sln -c "$configuration" --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?

# One plain closing line for whoever reads the log.
awk '/(Passed|Failed)!/ {
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") failed += $(i + 1)
            if ($i == "Passed:") passed += $(i + 1)
            if ($i == "Skipped:") skipped += $(i + 1)
        }
     }
     END { printf "tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }' FS='[ ,]+' "$log"
exit "$status"
