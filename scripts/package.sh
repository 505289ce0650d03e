#!/usr/bin/env bash
# Builds a player's package: scripts/package.sh [linux-x64|win-x64|osx-arm64] [output folder]
# (default linux-x64 into artifacts/packages). Linux gets one native program (Native AOT); Windows and macOS the program with
# the .NET runtime inside, compiled ahead (ReadyToRun: Native AOT cannot cross-compile from here). Each has
# its content beside it. Linux gets a tarball with install.sh, uninstall.sh, a menu entry and icons;
# Windows a zip and macOS a tarball of the program folder. Prints the package's path last.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rid="${1:-linux-x64}"
out="${2:-artifacts/packages}"
case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "package.sh: no package for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac

version=$(dotnet msbuild src/Grumbo.Desktop -getProperty:Version -nologo)
name="grumbo-$version-$rid"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/$name"
app="$root"
[ "$rid" = linux-x64 ] && app="$root/app"

dotnet publish src/Grumbo.Desktop -c Release -p:PublishProfile="$rid" -o "$app" -nologo -clp:ErrorsOnly >&2

if [ "$rid" = linux-x64 ]; then
    dotnet run --project tools/Grumbo.Tools -c Release -- icons "$root/icons" content >&2
    cp packaging/linux/install.sh packaging/linux/uninstall.sh packaging/linux/grumbo.desktop packaging/linux/README.txt "$root/"
    printf '%s\n' "$version" > "$root/VERSION"
fi

mkdir -p "$out"
out=$(cd "$out" && pwd)
if [ "$rid" = win-x64 ]; then
    package="$out/$name.zip"
    rm -f "$package"
    (cd "$stage" && python3 -m zipfile -c "$package" "$name")
else
    package="$out/$name.tar.gz"
    tar -czf "$package" -C "$stage" "$name"
fi
echo "$package"
