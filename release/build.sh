#!/bin/sh
# Builds Bastionfall for release: a self-contained single-file program per platform, with the level
# data and the fonts beside it, and for Linux the icon and a desktop entry.
#   release/build.sh [OUTPUT_FOLDER] [RUNTIMES...]      (default: dist, linux-x64 win-x64)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-"$root/dist"}
[ $# -gt 0 ] && shift
runtimes=${*:-"linux-x64 win-x64"}
mkdir -p "$out"
out=$(cd "$out" && pwd)

for rid in $runtimes; do
    echo "== $rid"
    rm -rf "$out/$rid"
    dotnet publish "$root/src/Bastionfall.Desktop/Bastionfall.Desktop.csproj" -c Release -r "$rid" \
        --self-contained true -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
        -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out/$rid" --nologo -v quiet
done

case " $runtimes " in *" linux-x64 "*)
    dir="$out/linux-x64"
    "$dir/Bastionfall" --write-icon "$dir/bastionfall.png"
    # The entry points at this folder; copy it to ~/.local/share/applications to put the game in the menu.
    cat > "$dir/bastionfall.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Bastionfall
Comment=Hold the castle against the orc squads
Exec="$dir/Bastionfall"
Path=$dir
Icon=$dir/bastionfall.png
Terminal=false
Categories=Game;StrategyGame;
DESKTOP
    chmod +x "$dir/bastionfall.desktop"
    ;;
esac
echo "built into $out"
