#!/bin/sh
# Puts KipColouring into this user's application menu, without root: the program goes to
# ~/.local/lib/kipcolouring, its menu entry and icons under the XDG data folder
# (~/.local/share unless XDG_DATA_HOME names another). Running it again changes nothing.
# Every file and folder it makes is listed in installed.txt in the program folder, so
# uninstall.sh removes exactly those. Drawings are kept elsewhere (~/.local/share/KipColouring)
# and are never touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
# A relative XDG_DATA_HOME is not meant to be used, and the app does not use it either.
case ${XDG_DATA_HOME:-} in
    /*) data_home=$XDG_DATA_HOME ;;
    *) data_home=$HOME/.local/share ;;
esac
app_dir=$HOME/.local/lib/kipcolouring
manifest=$app_dir/installed.txt
# One reverse-DNS id names the menu entry, the icons and the software centre's description.
app_id=app.kipcolouring.KipColouring

# The list of what is installed holds a path a line, and a menu entry cannot hold a line break.
newline='
'
for path in "$here" "$app_dir" "$data_home"; do
    case $path in
        *"$newline"*)
            echo "install.sh: the folder $path has a line break in its name; install from a folder without one" >&2
            exit 1
            ;;
    esac
done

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
# Every file this run puts in place, new or already right: what an older install had beside them is stale.
wanted=$(mktemp)
finish() {
    if [ -s "$made" ] && [ -d "$app_dir" ]; then
        [ -e "$manifest" ] || printf 'file %s\n' "$manifest" >> "$made"
        cat "$made" >> "$manifest"
    fi
    rm -f "$made" "$entry" "$wanted"
}
trap finish EXIT

make_dir() {
    if [ -d "$1" ]; then
        return
    fi
    if [ -e "$1" ] || [ -L "$1" ]; then
        echo "install.sh: $1 is in the way: it is not a folder (a file, or a link to nothing); move it away and run install.sh again" >&2
        exit 1
    fi
    make_dir "$(dirname "$1")"
    mkdir "$1"
    printf 'dir %s\n' "$1" >> "$made"
}

listed() {
    grep -Fqx -- "file $1" "$made" || { [ -f "$manifest" ] && grep -Fqx -- "file $1" "$manifest"; }
}

# Copies only what differs, so files that are already right keep their dates. A file that
# differs is replaced by renaming a copy over it: a running program cannot be written into.
# One that was there before, from elsewhere, is ours once replaced, so uninstall.sh removes it
# rather than leave a menu entry or an icon of a program that is gone.
put_file() {
    printf 'file %s\n' "$2" >> "$wanted"
    make_dir "$(dirname "$2")"
    if [ ! -e "$2" ]; then
        cp "$1" "$2"
        printf 'file %s\n' "$2" >> "$made"
    elif ! cmp -s "$1" "$2"; then
        cp "$1" "$2.installing"
        mv -f "$2.installing" "$2"
        listed "$2" || printf 'file %s\n' "$2" >> "$made"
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
    put_file "$png" "$data_home/icons/hicolor/${size}x$size/apps/$app_id.png"
done
put_file "$here/content/ui/app_icon.svg" "$data_home/icons/hicolor/scalable/apps/$app_id.svg"

# What a software centre shows of the app.
put_file "$here/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"

# The menu entry. Exec quotes the path, so each quote, backquote, dollar and backslash in it is
# escaped with a backslash; a desktop file unescapes its values once before that, so each of
# those backslashes, and each backslash of the path itself, is written as two. A percent sign
# is a field code there unless doubled.
exec_path=$(printf '%s' "$app_dir/KipColouring" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=KipColouring
GenericName=Colouring book
Comment=Colour in pictures with crayons, brushes, patterns and the paint bucket
Exec="$exec_path"
Icon=$app_id
Terminal=false
Categories=Education;Art;Game;KidsGame;
Keywords=colouring;coloring;drawing;painting;children;kids;
StartupWMClass=KipColouring
DESKTOP
put_file "$entry" "$data_home/applications/$app_id.desktop"

# What an older version installed and this one does not (a menu entry or icons under older
# names, a file the program no longer has) goes, so no second menu entry is left behind.
if [ -f "$manifest" ]; then
    stale=$(mktemp)
    grep '^file ' "$manifest" | grep -Fvx -f "$wanted" | grep -Fvx -- "file $manifest" > "$stale" || true
    if [ -s "$stale" ]; then
        while IFS= read -r line; do
            rm -f -- "${line#file }"
        done < "$stale"
        grep -Fvx -f "$stale" "$manifest" > "$manifest.installing" || true
        mv -f "$manifest.installing" "$manifest"
    fi
    rm -f "$stale"
fi
echo "KipColouring is in your applications menu. To remove it, run $app_dir/uninstall.sh"
