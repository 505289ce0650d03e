#!/bin/sh
# Installs Grumbo for this user, asking nothing: the program to ~/.local/lib/grumbo, the command
# ~/.local/bin/grumbo, a menu entry and icons. Running it again updates the installed copy.
# uninstall.sh undoes it; the player's progress is never touched here.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib="$HOME/.local/lib/grumbo"
bin="$HOME/.local/bin"
manifest="$lib/installed-files.txt"

[ -x "$here/app/grumbo" ] || { echo "install.sh: $here/app/grumbo is missing: unpack the whole archive first." >&2; exit 1; }

# A fresh copy of the program, so files a newer version dropped do not linger.
rm -rf "$lib.new"
mkdir -p "$lib.new"
cp -R "$here/app/." "$lib.new/"
cp "$here/uninstall.sh" "$lib.new/uninstall.sh"
rm -rf "$lib"
mv "$lib.new" "$lib"

mkdir -p "$bin"
ln -sf "$lib/grumbo" "$bin/grumbo"
: > "$manifest"
echo "$bin/grumbo" >> "$manifest"

for png in "$here"/icons/grumbo-*.png; do
    side=${png##*/grumbo-}
    side=${side%.png}
    folder="$data_home/icons/hicolor/${side}x${side}/apps"
    mkdir -p "$folder"
    cp "$png" "$folder/grumbo.png"
    echo "$folder/grumbo.png" >> "$manifest"
done

# Exec takes a quoted path: a home folder with spaces or quotes must still start the game.
exec_path=$(printf '%s' "$lib/grumbo" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')
mkdir -p "$data_home/applications"
desktop="$data_home/applications/grumbo.desktop"
while IFS= read -r line; do
    case "$line" in
        Exec=@EXEC@) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/grumbo.desktop" > "$desktop"
echo "$desktop" >> "$manifest"

# Menus pick the entry up sooner where these tools exist; without them it shows at the next login.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

echo "Grumbo $(cat "$here/VERSION") is installed: start it from the menu or with $bin/grumbo"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on your PATH; the menu entry works either way.)" ;;
esac
