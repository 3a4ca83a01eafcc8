#!/bin/sh
# Installs Quillmoor for the current user: a self-contained linux-x64 build in ~/.local/lib,
# a command in ~/.local/bin, and a menu entry with its icon. --uninstall takes them away again
# with the picture cache the game keeps (the player's data folder stays).
set -eu

usage() {
    cat <<'TEXT'
Usage: packaging/install.sh [--prefix DIR] [--uninstall]

  --prefix DIR   install under DIR instead of ~/.local (program in DIR/lib/quillmoor,
                 command in DIR/bin; the menu entry and icon go to $XDG_DATA_HOME, else
                 DIR/share)
  --uninstall    remove what an install put there and the picture cache; the
                 player's record is kept
  --help         show this text
TEXT
}

prefix="$HOME/.local"
uninstall=0
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=1; shift ;;
        --help|-h) usage; exit 0 ;;
        *) echo "install.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
    esac
done
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac

if [ -n "${XDG_DATA_HOME:-}" ] && [ "$prefix" = "$HOME/.local" ]; then share="$XDG_DATA_HOME"; else share="$prefix/share"; fi
app="$prefix/lib/quillmoor"
command="$prefix/bin/quillmoor"
entry="$share/applications/quillmoor.desktop"
icon="$share/icons/hicolor/256x256/apps/quillmoor.png"

refresh_menus() {
    # Menus that keep caches read the new entry and icon at once; without these tools they look on their own.
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" 2>/dev/null || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$share/icons/hicolor/index.theme" ]; then
        gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
    fi
}

if [ "$uninstall" = 1 ]; then
    rm -f "$entry" "$icon"
    # Only our own link or program is taken away, never another file of that name.
    if [ -L "$command" ] && [ "$(readlink "$command")" = "$app/quillmoor" ]; then rm -f "$command"; fi
    if [ -f "$app/quillmoor" ]; then rm -rf "$app"; fi
    # The pictures the game keeps drawn between starts: it draws them again whenever they are missing.
    case "${XDG_CACHE_HOME:-}" in /*) cache="$XDG_CACHE_HOME/quillmoor" ;; *) cache="$HOME/.cache/quillmoor" ;; esac
    rm -rf "$cache"
    refresh_menus
    echo "Quillmoor removed from $prefix (the player's data in ${XDG_DATA_HOME:-$HOME/.local/share}/quillmoor is kept)."
    exit 0
fi

command -v dotnet >/dev/null 2>&1 || { echo "install.sh: the .NET 10 SDK (dotnet) is needed to build the game" >&2; exit 1; }
repo="$(cd "$(dirname "$0")/.." && pwd)"
stage="$(mktemp -d "${TMPDIR:-/tmp}/quillmoor-install.XXXXXX")"
trap 'rm -rf "$stage"' EXIT INT TERM

echo "Building a self-contained linux-x64 Quillmoor..."
dotnet publish "$repo/src/Quillmoor.Desktop/Quillmoor.Desktop.csproj" -c Release -r linux-x64 --self-contained true \
    -p:SelfContained=true -p:RuntimeIdentifier=linux-x64 -o "$stage/app" --nologo -v quiet
[ -x "$stage/app/quillmoor" ] || { echo "install.sh: the build left no program" >&2; exit 1; }
"$stage/app/quillmoor" --write-icon "$stage/quillmoor.png"

# The new build replaces the old one whole: staged beside it, then moved in.
mkdir -p "$prefix/lib" "$prefix/bin" "$(dirname "$entry")" "$(dirname "$icon")"
rm -rf "$app.new"
cp -R "$stage/app" "$app.new"
rm -rf "$app"
mv "$app.new" "$app"
ln -sfn "$app/quillmoor" "$command"
cp "$stage/quillmoor.png" "$icon"

cat > "$entry.new" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Quillmoor
GenericName=Ludo board game
Comment=Race four pawns round the board with friends or against the computer
Exec="$app/quillmoor"
Icon=quillmoor
Terminal=false
Categories=Game;BoardGame;
Keywords=ludo;dice;board;pawns;
StartupWMClass=Quillmoor
DESKTOP
mv "$entry.new" "$entry"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry"; fi
refresh_menus

echo "Quillmoor $("$app/quillmoor" --version | sed 's/^quillmoor //') installed: $command, menu entry $entry"
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH: start it from the menu or as $command)" ;; esac
