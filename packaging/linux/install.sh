#!/usr/bin/env bash
# Installs Markspell for one user into ~/.local, or into the prefix given: the game into
# PREFIX/lib/markspell, the command PREFIX/bin/markspell, the menu entry, the icons and the
# AppStream metadata into PREFIX/share. Installing again replaces the game; the player's progress
# is kept, it lives elsewhere.
set -euo pipefail

usage="Usage: install.sh [--prefix DIR]   (default: ~/.local)"
prefix="$HOME/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { echo "$usage" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=?*) prefix="${1#--prefix=}"; shift ;;
    -h|--help) echo "$usage"; exit 0 ;;
    *) echo "Unknown option \"$1\". $usage" >&2; exit 2 ;;
  esac
done

# The menu entry names the program by its full path; these characters would need escaping there.
case "$prefix" in
  *[\"\`\$\\%]*|*$'\n'*) echo "The prefix \"$prefix\" holds a character a menu entry cannot name (\" \` \$ \\ % or a line break)." >&2; exit 2 ;;
esac
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd -P)"
package="$(cd "$(dirname "$0")" && pwd -P)"
id=app.markspell.Markspell
game="$prefix/lib/markspell"

[ -x "$package/Markspell" ] || { echo "install.sh must stay in the unpacked release folder, beside Markspell." >&2; exit 1; }

rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$package/Markspell" "$package/libraylib.so" "$package/markspell.png" "$package/Assets" \
  "$package/LICENSE" "$package/CREDITS.md" "$package/THIRD-PARTY-NOTICES.md" "$package/uninstall.sh" "$game/"
ln -sfn "$game/Markspell" "$prefix/bin/markspell"

for icon in "$package"/share/icons/hicolor/*/apps/"$id".*; do
  target="$prefix/share/icons/hicolor/${icon#"$package/share/icons/hicolor/"}"
  mkdir -p "$(dirname "$target")"
  cp "$icon" "$target"
done
cp "$package/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"

# The menu starts the game by its path: PREFIX/bin need not be on the session's PATH.
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$game/Markspell" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$package/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"

if command -v update-desktop-database > /dev/null; then
  update-desktop-database -q "$prefix/share/applications" || true
fi
if command -v gtk-update-icon-cache > /dev/null; then
  gtk-update-icon-cache -q -t -f "$prefix/share/icons/hicolor" || true
fi

echo "Markspell is installed in $game; start it from the menu or with $prefix/bin/markspell."
echo "To remove it: $game/uninstall.sh"
