#!/usr/bin/env bash
# Checks the archives that packaging/release.sh wrote into artifacts/: each one's file list (the
# program, its native library, the icon, the assets as the repository has them, no debug files); the
# Linux menu entry and AppStream metadata through their validators; the packaged Linux program's
# --version; install.sh into a temporary prefix, the installed game started from its menu entry's
# Exec line under Xvfb to its first frame and ended with SIGTERM (exit 0); uninstall.sh leaving
# nothing behind. Needs desktop-file-validate, appstreamcli, unzip, xvfb-run and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

version="$(dotnet msbuild src/Markspell/Markspell.csproj -getProperty:Version)"
id=app.markspell.Markspell
artifacts="$root/artifacts"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0

fail() {
  echo "FAIL: $*" >&2
  failures=$((failures + 1))
}

# Names in the first list that the second (an archive's list, folders ending in /) lacks.
missing() { comm -23 <(sort -u <<< "$1") <(grep -v '/$' <<< "$2" | sort -u); }

# The files of the game's Assets folder, relative to it, as the repository has them.
assets="$(cd src/Markspell/Assets && find . -type f | sed 's|^\./||' | sort)"

# LIST PREFIX NAME: the archive holds exactly the repository's assets under PREFIX/Assets, no debug
# files, and a runtime configuration (where there is one) with invariant globalisation.
check_common() {
  local list="$1" prefix="$2" name="$3" shipped
  shipped="$(grep -E "^$prefix/Assets/.+[^/]$" <<< "$list" | sed "s|^$prefix/Assets/||" | sort)" || true
  [ "$shipped" = "$assets" ] || fail "$name: Assets differ from src/Markspell/Assets: $(diff <(echo "$assets") <(echo "$shipped") | grep '^[<>]' | head -5 | tr '\n' ' ')"
  if grep -qE '\.(pdb|dbg)$' <<< "$list"; then
    fail "$name holds debug files: $(grep -E '\.(pdb|dbg)$' <<< "$list" | head -3 | tr '\n' ' ')"
  fi
}

check_required() { # NAME LIST REQUIRED
  local absent
  absent="$(missing "$3" "$2")"
  [ -z "$absent" ] || fail "$1 lacks: $(tr '\n' ' ' <<< "$absent")"
}

# The bytes of a file as one line of hex, to look for one file inside another.
hex() { od -An -v -tx1 | tr -d ' \n'; }

echo "== Linux"
name="markspell-$version-linux-x64"
tarball="$artifacts/$name.tar.gz"
list="$(tar -tzf "$tarball")"
required="$(printf "$name/%s\n" Markspell libraylib.so markspell.png LICENSE CREDITS.md THIRD-PARTY-NOTICES.md install.sh uninstall.sh \
  "share/applications/$id.desktop" "share/metainfo/$id.metainfo.xml" "share/icons/hicolor/scalable/apps/$id.svg" \
  $(for s in 16 24 32 48 64 128 256 512; do echo "share/icons/hicolor/${s}x$s/apps/$id.png"; done))"
check_required "$name.tar.gz" "$list" "$required"
check_common "$list" "$name" "$name.tar.gz"
top="$(grep -E "^$name/[^/]+/?$" <<< "$list" | sed "s|^$name/||; s|/$||" | sort | tr '\n' ' ')"
[ "$top" = "Assets CREDITS.md LICENSE Markspell THIRD-PARTY-NOTICES.md install.sh libraylib.so markspell.png share uninstall.sh " ] \
  || fail "$name.tar.gz has other files at its top: $top"
tar -C "$work" -xzf "$tarball"
package="$work/$name"
for program in Markspell install.sh uninstall.sh; do
  [ -x "$package/$program" ] || fail "$program is not executable in the tarball"
done

desktop-file-validate "$package/share/applications/$id.desktop" || fail "the desktop entry does not validate"
appstreamcli validate --no-net "$package/share/metainfo/$id.metainfo.xml" || fail "the AppStream metadata does not validate"
grep -q "<release version=\"$version\"" "$package/share/metainfo/$id.metainfo.xml" || fail "the AppStream metadata has no release $version"

set +e
printed="$("$package/Markspell" --version 2>&1)"
code=$?
set -e
[ "$code" -eq 0 ] && grep -qF "$version" <<< "$printed" || fail "Markspell --version exited $code and printed \"$printed\", not the version $version"
echo "Markspell --version: $printed"

echo "== install.sh"
prefix="$work/prefix"
"$package/install.sh" --prefix "$prefix"
installed="$prefix/share/applications/$id.desktop"
desktop-file-validate "$installed" || fail "the installed desktop entry does not validate"
exec_line="$(grep -m1 '^Exec=' "$installed" | sed 's/^Exec=//')"
exec_path="${exec_line#\"}"
exec_path="${exec_path%\"}"
[ -x "$exec_path" ] || fail "the installed entry's Exec line ($exec_line) names no program"
[ -L "$prefix/bin/markspell" ] || fail "install.sh made no $prefix/bin/markspell"
for s in 16 24 32 48 64 128 256 512; do
  [ -f "$prefix/share/icons/hicolor/${s}x$s/apps/$id.png" ] || fail "no installed ${s}x$s icon"
done

# The installed game from its menu entry's Exec line, on a fresh data folder, with audio to ALSA's null device.
{ [ -f /usr/share/alsa/alsa.conf ] && echo "</usr/share/alsa/alsa.conf>"; echo "pcm.!default { type null }"; } > "$work/alsa.conf"
dotnet build tools/WindowShot -c Release --artifacts-path "$artifacts/build/tools" -nologo > "$work/build.log" 2>&1 \
  || { cat "$work/build.log"; exit 1; }
ALSA_CONFIG_PATH="$work/alsa.conf" xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$artifacts/build/tools/bin/WindowShot/release/WindowShot.dll" -- "$exec_path" --data-dir "$work/data" > "$work/run.log" 2>&1 \
  || fail "the installed game did not reach its first frame and a clean SIGTERM: $(tail -5 "$work/run.log")"
grep -E '^(first frame|exit code)' "$work/run.log" || true

"$prefix/lib/markspell/uninstall.sh" > /dev/null
left="$(find "$prefix" -type f -o -type l | grep -v '/icon-theme.cache$\|/mimeinfo.cache$' || true)"
[ -z "$left" ] || fail "uninstall.sh left: $(head -5 <<< "$left" | tr '\n' ' ')"

echo "== Windows"
name="markspell-$version-win-x64"
zip="$artifacts/$name.zip"
list="$(unzip -Z1 "$zip")"
check_required "$name.zip" "$list" "$(printf "$name/%s\n" Markspell.exe raylib.dll Markspell.dll Markspell.runtimeconfig.json LICENSE CREDITS.md THIRD-PARTY-NOTICES.md)"
check_common "$list" "$name" "$name.zip"
unzip -p "$zip" "$name/Markspell.exe" | hex > "$work/exe.hex"
grep -qF "$(hex < packaging/icons/markspell-32.png)" "$work/exe.hex" || fail "Markspell.exe does not hold the application icon"
unzip -p "$zip" "$name/Markspell.runtimeconfig.json" | grep -q '"System.Globalization.Invariant": true' || fail "$name.zip: not invariant globalisation"

for arch in arm64 x64; do
  echo "== macOS $arch"
  name="markspell-$version-macos-$arch"
  zip="$artifacts/$name.zip"
  list="$(unzip -Z1 "$zip")"
  check_required "$name.zip" "$list" "$(printf 'Markspell.app/Contents/%s\n' Info.plist PkgInfo MacOS/Markspell MacOS/libraylib.dylib MacOS/Markspell.dll \
    Resources/markspell.icns Resources/LICENSE Resources/CREDITS.md Resources/THIRD-PARTY-NOTICES.md)"
  check_common "$list" "Markspell.app/Contents/MacOS" "$name.zip"
  plist="$(unzip -p "$zip" Markspell.app/Contents/Info.plist)"
  grep -q "<string>$version</string>" <<< "$plist" || fail "$name.zip: Info.plist lacks the version $version"
  grep -q "<string>$id</string>" <<< "$plist" || fail "$name.zip: Info.plist lacks the identifier $id"
  zipinfo "$zip" Markspell.app/Contents/MacOS/Markspell | grep -q '^-rwx' || fail "$name.zip: Contents/MacOS/Markspell is not executable"
  unzip -p "$zip" Markspell.app/Contents/MacOS/Markspell.runtimeconfig.json | grep -q '"System.Globalization.Invariant": true' || fail "$name.zip: not invariant globalisation"
done

echo "== Archives"
for archive in "$artifacts"/markspell-"$version"-*; do
  case "$archive" in
    *.tar.gz) count="$(tar -tzf "$archive" | grep -vc '/$')" ;;
    *) count="$(unzip -Z1 "$archive" | grep -vc '/$')" ;;
  esac
  printf '%-36s %10s bytes %5s files\n' "$(basename "$archive")" "$(stat -c %s "$archive")" "$count"
done

if [ "$failures" -gt 0 ]; then
  echo "The release check found $failures problem(s)." >&2
  exit 1
fi
echo "The release check passed."
