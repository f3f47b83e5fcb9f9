#!/usr/bin/env bash
# Removes what install.sh installed, from ~/.local or the prefix given; run from an installed game
# (PREFIX/lib/markspell/uninstall.sh) it takes that game's prefix. The player's progress, settings and
# log are kept.
set -euo pipefail

usage="Usage: uninstall.sh [--prefix DIR]"
here="$(cd "$(dirname "$0")" && pwd -P)"
if [ "$(basename "$here")" = markspell ] && [ "$(basename "$(dirname "$here")")" = lib ]; then
  prefix="$(dirname "$(dirname "$here")")"
else
  prefix="$HOME/.local"
fi
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { echo "$usage" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=?*) prefix="${1#--prefix=}"; shift ;;
    -h|--help) echo "$usage"; exit 0 ;;
    *) echo "Unknown option \"$1\". $usage" >&2; exit 2 ;;
  esac
done

id=app.markspell.Markspell
if [ ! -e "$prefix/lib/markspell/Markspell" ] && [ ! -e "$prefix/share/applications/$id.desktop" ]; then
  echo "Markspell is not installed in $prefix." >&2
  exit 1
fi

rm -rf "$prefix/lib/markspell"
if [ -L "$prefix/bin/markspell" ]; then
  rm -f "$prefix/bin/markspell"
fi
rm -f "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml" \
  "$prefix"/share/icons/hicolor/*/apps/"$id".png "$prefix/share/icons/hicolor/scalable/apps/$id.svg"

if command -v update-desktop-database > /dev/null && [ -d "$prefix/share/applications" ]; then
  update-desktop-database -q "$prefix/share/applications" || true
fi
if command -v gtk-update-icon-cache > /dev/null && [ -d "$prefix/share/icons/hicolor" ]; then
  gtk-update-icon-cache -q -t -f "$prefix/share/icons/hicolor" || true
fi

echo "Markspell is removed from $prefix. Your progress and settings are kept (on Linux in ~/.local/share/markspell and ~/.config/markspell)."
