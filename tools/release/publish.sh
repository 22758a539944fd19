#!/usr/bin/env bash
# Self-contained builds of KipColouring that run without .NET installed: one folder and one
# archive per system, each with the content folder and the native libraries (Raylib, Skia)
# beside a single-file program.
#
#   tools/release/publish.sh [--out DIR] [linux-x64] [win-x64] [osx-arm64]
#
# Without names it makes all three, into artifacts/release. Builds are not trimmed: a trimmed
# one is less than half the size, but nothing shows that it still reads every SVG a page may
# hold, and a program that fails on a picture is worse than a large one.
set -euo pipefail

repo=$(cd "$(dirname "$0")/../.." && pwd)
release=$repo/tools/release
out=$repo/artifacts/release
rids=()
while [ $# -gt 0 ]; do
    case $1 in
        --out) out=$2; shift 2 ;;
        linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
        *) echo "publish.sh: unknown argument $1; give --out DIR and any of linux-x64 win-x64 osx-arm64" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
if [[ " ${rids[*]} " =~ " win-x64 "|" osx-arm64 " ]] && ! command -v zip > /dev/null; then
    echo "publish.sh: the Windows and macOS downloads are zip files; install zip first (apt-get install zip)" >&2
    exit 2
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)
# The version kept in Directory.Build.props names the downloads and goes into the macOS bundle.
version=$(dotnet msbuild "$repo/src/KipColouring" -getProperty:Version)
case $version in
    [0-9]*.[0-9]*.[0-9]*) ;;
    *) echo "publish.sh: the build gives no version (\"$version\")" >&2; exit 1 ;;
esac
# Build output of its own, so a release never touches (or waits on) the developer's bin and obj.
build=$out/.build
icons=$build/icons

echo "== app icon"
dotnet run -c Release --project "$repo/tools/KipColouring.Authoring" --artifacts-path "$build" -- --app-icons "$icons"

publish() { # rid target [msbuild properties]
    local rid=$1 target=$2
    shift 2
    rm -rf "$target"
    # Ready to run: compiled ahead for the system, so the first menu shows about a third sooner
    # than when every method is compiled as it is first called.
    dotnet publish "$repo/src/KipColouring" -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none --artifacts-path "$build" -o "$target" "$@"
    # The Skia packages bring their native debug symbols along (100 MB on Windows); nobody needs them.
    rm -f "$target"/*.pdb
}

metainfo=app.kipcolouring.KipColouring.metainfo.xml
archives=()
for rid in "${rids[@]}"; do
    echo "== $rid"
    name=KipColouring-$version-$rid
    folder=$out/$name
    # Each download carries the licence, the notices (the build puts both beside the program, and
    # the runtime's own notices too) and the description software centres read.
    case $rid in
        linux-x64)
            publish "$rid" "$folder"
            mkdir -p "$folder/icons"
            for size in 16 24 32 48 64 128 256 512; do
                cp "$icons/kipcolouring-$size.png" "$folder/icons/"
            done
            cp "$release/linux/install.sh" "$release/linux/uninstall.sh" "$release/linux/$metainfo" "$folder/"
            tar -czf "$folder.tar.gz" -C "$out" "$name"
            archives+=("$folder.tar.gz")
            ;;
        win-x64)
            # A window program: no console window opens beside it. The icon is the program file's own.
            publish "$rid" "$folder" -p:OutputType=WinExe "-p:ApplicationIcon=$icons/KipColouring.ico"
            cp "$release/linux/$metainfo" "$folder/"
            rm -f "$folder.zip"
            (cd "$out" && zip -qr "$folder.zip" "$name")
            archives+=("$folder.zip")
            ;;
        osx-arm64)
            rm -rf "$folder"
            bundle=$folder/KipColouring.app/Contents
            publish "$rid" "$bundle/MacOS"
            mkdir -p "$bundle/Resources"
            cp "$icons/KipColouring.icns" "$release/linux/$metainfo" "$bundle/Resources/"
            sed "s/@VERSION@/$version/g" "$release/macos/Info.plist" > "$bundle/Info.plist"
            rm -f "$folder.zip"
            (cd "$folder" && zip -qry "$folder.zip" KipColouring.app)
            archives+=("$folder.zip")
            ;;
    esac
done

# The build output is a gigabyte of copies; only the downloads are kept.
rm -rf "$build"

echo "== sizes"
for archive in "${archives[@]}"; do
    folder=${archive%.tar.gz}
    folder=${folder%.zip}
    printf '%-28s unpacked %4s MB, download %4s MB\n' "$(basename "$folder")" \
        "$(du -sm "$folder" | cut -f1)" "$(du -m "$archive" | cut -f1)"
done
