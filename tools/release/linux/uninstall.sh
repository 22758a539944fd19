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
# A line that is neither is not one install.sh wrote, so what it stands for may still be there.
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
left=0
while IFS= read -r line; do
    case $line in
        "file "*)
            file=${line#file }
            rm -f -- "$file"
            if [ -e "$file" ] || [ -L "$file" ]; then
                echo "uninstall.sh: could not remove $file" >&2
                left=1
            fi
            ;;
        "dir "*) ;;
        *)
            echo "uninstall.sh: $manifest has a line that names nothing it installed: $line" >&2
            left=1
            ;;
    esac
done < "$list"
sed -n 's/^dir //p' "$list" | sort -r | while IFS= read -r dir; do
    rmdir -- "$dir" 2>/dev/null || true
done
if [ "$left" -ne 0 ]; then
    echo "uninstall.sh: KipColouring is not wholly removed; see the lines above" >&2
    exit 1
fi
# The app's own rule for its data folder: a relative XDG_DATA_HOME is not used.
case ${XDG_DATA_HOME:-} in
    /*) data_home=$XDG_DATA_HOME ;;
    *) data_home=$HOME/.local/share ;;
esac
echo "KipColouring is removed. Drawings stay in $data_home/KipColouring"
