#!/bin/sh
# Removes what install.sh put in place, and only that: the files and folders named in its list.
# A folder is removed only when it is empty, so anything else kept there stays. Drawings, in
# ~/.local/share/KipColouring, are never touched.
set -eu

app_dir=$HOME/.local/lib/kipcolouring
manifest=$app_dir/installed.txt

if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: KipColouring is not installed for this user (no $manifest)"
    exit 0
fi

# Files first, then folders from the deepest up: the list holds each folder before what is in it.
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
while IFS= read -r line; do
    case $line in
        "file "*) rm -f -- "${line#file }" ;;
    esac
done < "$list"
sed -n 's/^dir //p' "$list" | sort -r | while IFS= read -r dir; do
    rmdir -- "$dir" 2>/dev/null || true
done
echo "KipColouring is removed. Drawings stay in ${XDG_DATA_HOME:-$HOME/.local/share}/KipColouring"
