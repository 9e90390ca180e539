#!/bin/sh
# Adds Bubblet to your applications menu, for your user only: a menu entry that starts the
# game from this folder, and its icon. Run it again after moving the folder;
# "./install-desktop-entry.sh --remove" takes both away.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/bubblet.desktop"
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for size in $sizes; do
        rm -f "$data/icons/hicolor/${size}x${size}/apps/bubblet.png"
    done
    echo "Bubblet is no longer in your applications menu."
    exit 0
fi

for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/hicolor/${size}x${size}/apps/bubblet.png" "$data/icons/hicolor/${size}x${size}/apps/bubblet.png"
done

# The entry starts this folder's game. Inside the quotes the desktop entry format wants
# \ " ` $ escaped by a backslash, itself written twice, and % doubled.
exec_path=$(printf '%s' "$here/Bubblet" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
while IFS= read -r line; do
    case $line in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/bubblet.desktop" > "$entry"

if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database "$data/applications" >/dev/null 2>&1 || true
fi
echo "Bubblet is in your applications menu."
