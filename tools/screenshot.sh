#!/usr/bin/env bash
# Draws docs/screenshot.png, the README's picture: the game's real window under Xvfb on a fresh data
# folder, the first level with the first letters of its answer typed. Needs xvfb-run and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Audio to ALSA's null device, so that no sound card is needed.
{ [ -f /usr/share/alsa/alsa.conf ] && echo "</usr/share/alsa/alsa.conf>"; echo "pcm.!default { type null }"; } > "$work/alsa.conf"

dotnet build src/Markspell -c Release -nologo -v quiet
dotnet build tools/WindowShot -c Release -nologo -v quiet

# The first three letters of the first level's answer, as X key names.
answer="$(head -n 1 src/Markspell/Assets/Levels/levels.txt | cut -d, -f2)"
letters="$(printf '%s' "$answer" | tr -cd '[:alnum:]' | tr '[:upper:]' '[:lower:]' | head -c 3 | sed 's/./& /g')"

ALSA_CONFIG_PATH="$work/alsa.conf" xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet tools/WindowShot/bin/Release/net10.0/WindowShot.dll --keys "$letters" --shot docs/screenshot.png -- \
  dotnet src/Markspell/bin/Release/net10.0/Markspell.dll --data-dir "$work/data"
