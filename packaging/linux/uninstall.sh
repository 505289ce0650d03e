#!/bin/sh
# Removes what install.sh put in place. The player's progress stays unless --delete-progress is given.
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib="$HOME/.local/lib/grumbo"
manifest="$lib/installed-files.txt"
delete_progress=no
for arg in "$@"; do
    case "$arg" in
        --delete-progress) delete_progress=yes ;;
        *) echo "usage: uninstall.sh [--delete-progress]" >&2; exit 2 ;;
    esac
done

if [ -f "$manifest" ]; then
    while IFS= read -r file; do
        rm -f "$file"
    done < "$manifest"
fi
rm -rf "$lib"
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
echo "Grumbo is uninstalled."

progress=${GRUMBO_DATA_DIR:-$data_home/Grumbo}
if [ "$delete_progress" = yes ]; then
    rm -rf "$progress"
    echo "Its progress in $progress is deleted."
elif [ -d "$progress" ]; then
    echo "Your progress stays in $progress (uninstall.sh --delete-progress removes it)."
fi
