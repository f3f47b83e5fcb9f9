#!/usr/bin/env bash
# Makes the release archives in artifacts/ (not committed):
#   markspell-VERSION-linux-x64.tar.gz   NativeAOT build, menu entry, icons, AppStream metadata, install.sh
#   markspell-VERSION-win-x64.zip        self-contained, trimmed, ReadyToRun build in one folder
#   markspell-VERSION-macos-arm64.zip    Markspell.app for Apple silicon, unsigned
#   markspell-VERSION-macos-x64.zip      Markspell.app for Intel Macs, unsigned
# Usage: packaging/release.sh [linux] [windows] [macos]   (default: all three)
# The version is the one of Directory.Build.props; CHANGELOG.md must have an entry for it.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux windows macos)
for target in "${targets[@]}"; do
  case "$target" in
    linux|windows|macos) ;;
    *) echo "Unknown target \"$target\". Usage: packaging/release.sh [linux] [windows] [macos]" >&2; exit 2 ;;
  esac
done

version="$(dotnet msbuild src/Markspell/Markspell.csproj -getProperty:Version)"
id=app.markspell.Markspell
artifacts="$root/artifacts"
# Each build keeps bin and obj folders of its own, so the builds run side by side, and beside the tests.
build="$artifacts/build"
stage="$artifacts/stage"
# Every file in the archives carries the time of the last commit, so the same commit packs the same way.
epoch="$(git log -1 --format=%ct 2> /dev/null || date +%s)"

# CHANGELOG.md's entries ("## [1.2.0] - 2026-12-24" and the list below each) as AppStream releases.
releases_xml() {
  local line version_seen=""
  while IFS= read -r line; do
    if [[ "$line" =~ ^##\ \[([^]]+)\]\ -\ ([0-9]{4}-[0-9]{2}-[0-9]{2})$ ]]; then
      [ -z "$version_seen" ] || printf '        </ul>\n      </description>\n    </release>\n'
      version_seen="${BASH_REMATCH[1]}"
      printf '    <release version="%s" date="%s">\n      <description>\n        <ul>\n' "$version_seen" "${BASH_REMATCH[2]}"
    elif [ -n "$version_seen" ] && [[ "$line" =~ ^-\ (.+)$ ]]; then
      local item="${BASH_REMATCH[1]//\`/}"
      item="${item//&/&amp;}"; item="${item//</&lt;}"; item="${item//>/&gt;}"
      printf '          <li>%s</li>\n' "$item"
    fi
  done < CHANGELOG.md
  [ -z "$version_seen" ] || printf '        </ul>\n      </description>\n    </release>\n'
}

grep -qE "^## \[$version\] - [0-9]{4}-[0-9]{2}-[0-9]{2}$" CHANGELOG.md \
  || { echo "CHANGELOG.md has no entry \"## [$version] - YYYY-MM-DD\" for the version $version of Directory.Build.props." >&2; exit 1; }

# Each build's settings are its publish profile, src/Markspell/Properties/PublishProfiles/RID.pubxml.
publish() { # RID FOLDER
  echo "Publishing $1 into ${2#"$root/"}"
  # DebugType=none also for the referenced projects, so that no .pdb ships.
  dotnet publish src/Markspell/Markspell.csproj -p:PublishProfile="$1" --artifacts-path "$build/$1" -o "$2" \
    -p:DebugType=none -p:DebugSymbols=false -nologo -v quiet -clp:NoSummary
}

# The licence, the credits of the assets and the notices of what the build bundles, beside the game.
add_licences() {
  cp LICENSE THIRD-PARTY-NOTICES.md "$1/"
  cp src/Markspell/Assets/CREDITS.md "$1/"
}

pack_zip() { # FOLDER-WITH-CONTENT ARCHIVE
  find "$1" -exec touch -h -d "@$epoch" {} +
  rm -f "$2"
  (cd "$1" && zip -q -r -X -y "$2" .)
}

linux() {
  local name="markspell-$version-linux-x64" folder="$stage/linux/markspell-$version-linux-x64"
  rm -rf "$stage/linux"
  publish linux-x64 "$folder"
  add_licences "$folder"
  cp packaging/linux/install.sh packaging/linux/uninstall.sh "$folder/"
  mkdir -p "$folder/share/applications" "$folder/share/metainfo" "$folder/share/icons/hicolor/scalable/apps"
  cp "packaging/linux/$id.desktop" "$folder/share/applications/"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$folder/share/icons/hicolor/${size}x${size}/apps"
    cp "packaging/icons/markspell-$size.png" "$folder/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  cp packaging/icons/markspell.svg "$folder/share/icons/hicolor/scalable/apps/$id.svg"
  local releases
  releases="$(releases_xml)"
  while IFS= read -r line; do
    if [ "$line" = "@RELEASES@" ]; then printf '%s\n' "$releases"; else printf '%s\n' "$line"; fi
  done < "packaging/linux/$id.metainfo.xml.in" | grep -v "The release script fills in" > "$folder/share/metainfo/$id.metainfo.xml"
  find "$stage/linux" -exec touch -h -d "@$epoch" {} +
  tar -C "$stage/linux" --sort=name --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -n -9 > "$artifacts/$name.tar.gz"
  echo "Wrote artifacts/$name.tar.gz"
}

windows() {
  local name="markspell-$version-win-x64" folder="$stage/windows/markspell-$version-win-x64"
  rm -rf "$stage/windows"
  publish win-x64 "$folder"
  add_licences "$folder"
  pack_zip "$stage/windows" "$artifacts/$name.zip"
  echo "Wrote artifacts/$name.zip"
}

macos_app() { # ARCH
  local name="markspell-$version-macos-$1" app="$stage/macos-$1/Markspell.app"
  rm -rf "$stage/macos-$1"
  # The game finds its Assets beside the program, so the whole build sits in Contents/MacOS.
  publish "osx-$1" "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp packaging/icons/markspell.icns "$app/Contents/Resources/"
  add_licences "$app/Contents/Resources"
  while IFS= read -r line; do printf '%s\n' "${line//@VERSION@/$version}"; done < packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  pack_zip "$stage/macos-$1" "$artifacts/$name.zip"
  echo "Wrote artifacts/$name.zip"
}

mkdir -p "$artifacts"
jobs=()
for target in "${targets[@]}"; do
  case "$target" in
    linux) linux & jobs+=($!) ;;
    windows) windows & jobs+=($!) ;;
    macos) macos_app arm64 & jobs+=($!); macos_app x64 & jobs+=($!) ;;
  esac
done
failed=0
for job in "${jobs[@]}"; do
  wait "$job" || failed=1
done
[ "$failed" -eq 0 ] || { echo "A release build failed." >&2; exit 1; }
