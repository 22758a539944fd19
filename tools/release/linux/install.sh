#!/bin/sh
# Puts KipColouring into this user's application menu, without root: the program goes to
# ~/.local/lib/kipcolouring, its menu entry and icons under the XDG data folder
# (~/.local/share unless XDG_DATA_HOME says otherwise). Running it again changes nothing.
# Every file and folder it makes is listed in installed.txt in the program folder, so
# uninstall.sh removes exactly those. Drawings are kept elsewhere (~/.local/share/KipColouring)
# and are never touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
app_dir=$HOME/.local/lib/kipcolouring
manifest=$app_dir/installed.txt

if [ ! -x "$here/KipColouring" ] || [ ! -d "$here/content" ]; then
    echo "install.sh: run it from the unpacked KipColouring folder (KipColouring and content/ beside it)" >&2
    exit 1
fi
if [ "$here" = "$app_dir" ]; then
    echo "install.sh: KipColouring is already installed here; run install.sh from the unpacked download" >&2
    exit 1
fi

# What this run makes, in order, added to the manifest when it ends, even when it stops half way.
# Only new things are noted, so a second run adds nothing and leaves the manifest as it was.
made=$(mktemp)
entry=$(mktemp)
finish() {
    if [ -s "$made" ] && [ -d "$app_dir" ]; then
        [ -e "$manifest" ] || printf 'file %s\n' "$manifest" >> "$made"
        cat "$made" >> "$manifest"
    fi
    rm -f "$made" "$entry"
}
trap finish EXIT

make_dir() {
    if [ ! -d "$1" ]; then
        make_dir "$(dirname "$1")"
        mkdir "$1"
        printf 'dir %s\n' "$1" >> "$made"
    fi
}

# Copies only what differs, so files that are already right keep their dates. A file that
# differs is replaced by renaming a copy over it: a running program cannot be written into.
put_file() {
    make_dir "$(dirname "$2")"
    if [ ! -e "$2" ]; then
        cp "$1" "$2"
        printf 'file %s\n' "$2" >> "$made"
    elif ! cmp -s "$1" "$2"; then
        cp "$1" "$2.installing"
        mv -f "$2.installing" "$2"
    fi
    if [ -x "$1" ]; then
        [ -x "$2" ] || chmod +x "$2"
    fi
}

# The program, as it was unpacked.
(cd "$here" && find . -type f) | while IFS= read -r file; do
    put_file "$here/$file" "$app_dir/${file#./}"
done

# The icons: a PNG per size (icons/kipcolouring-SIZE.png) and the drawing they are made from.
for png in "$here"/icons/kipcolouring-*.png; do
    size=${png##*-}
    size=${size%.png}
    put_file "$png" "$data_home/icons/hicolor/${size}x$size/apps/kipcolouring.png"
done
put_file "$here/content/ui/app_icon.svg" "$data_home/icons/hicolor/scalable/apps/kipcolouring.svg"

# The menu entry. Exec quotes the path; a desktop file unescapes its values once more, so each
# quote, backquote, dollar and backslash in it takes two backslashes.
exec_path=$(printf '%s' "$app_dir/KipColouring" | sed 's/[\\"`$]/\\\\&/g')
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=KipColouring
GenericName=Colouring book
Comment=Colour in pictures with crayons, brushes, patterns and the paint bucket
Exec="$exec_path"
Icon=kipcolouring
Terminal=false
Categories=Education;Art;
Keywords=colouring;coloring;drawing;painting;children;kids;
StartupWMClass=KipColouring
DESKTOP
put_file "$entry" "$data_home/applications/kipcolouring.desktop"
echo "KipColouring is in your applications menu. To remove it, run $app_dir/uninstall.sh"
