#!/usr/bin/env bash
# Builds the game's release: for each platform a folder that needs no .NET to play and an archive of it named with
# the version (tar.gz for Linux and macOS, zip for Windows), plus the debug symbols in an archive of their own beside
# it. Linux is one native executable (native AOT: it starts faster and takes less memory, see docs/release.md); the
# others are self-contained ReadyToRun folders (native AOT cannot be linked for them on a Linux machine). Nothing of
# the documentation (.xml) or symbols (.pdb, .dbg) is inside a game archive.
#
#   tools/release.sh [--out DIR] [--rid RID]... [--identifier ID] [--readytorun]
#
#   --out DIR        where the folders and archives go (default: artifacts/release)
#   --rid RID        only this platform (repeatable): linux-x64, win-x64, osx-arm64, osx-x64 (default: all four)
#   --identifier ID  the macOS bundle identifier (default: org.wildcube.game)
#   --readytorun     Linux too as a ReadyToRun folder (to compare the two builds, bench/aot-vs-readytorun.sh)
#
# The version is the one in Version.props. Output per platform, e.g. for 1.0.0 on Linux:
#   Wildcube-1.0.0-linux-x64/              the game as a player unpacks it
#   Wildcube-1.0.0-linux-x64.tar.gz        that folder, archived
#   Wildcube-1.0.0-linux-x64-symbols.tar.gz
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
here=$root/tools/release
out=$root/artifacts/release
identifier=org.wildcube.game
readytorun_only=0
rids=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$2; shift 2 ;;
    --rid) rids+=("$2"); shift 2 ;;
    --identifier) identifier=$2; shift 2 ;;
    --readytorun) readytorun_only=1; shift ;;
    -h|--help) sed -n '2,18p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release: unknown argument '$1' (--help lists them)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "release: no build for '$rid'" >&2; exit 2 ;; esac
done
for tool in dotnet tar gzip zip; do
  command -v $tool >/dev/null 2>&1 || { echo "release: '$tool' is needed and was not found" >&2; exit 1; }
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 MSBUILDDISABLENODEREUSE=1

project=$root/src/Wildcube/Wildcube.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
copyright=$(dotnet msbuild "$project" -nologo -getProperty:Copyright)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$out/.work
rm -rf "$work"; mkdir -p "$work"
echo "release: Wildcube $version for ${rids[*]} into $out"

# The icon as Windows and macOS want it, packed from the PNGs the window uses.
"$here/icons.sh" ico "$work/wildcube.ico" "$root/content/icon"
"$here/icons.sh" icns "$work/wildcube.icns" "$root/content/icon"

# The licence texts every archive carries: ours, the notices, and those kept in the packages as shipped.
licenses() {
  local dest=$1 rid=$2
  cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.md" "$root/CHANGELOG.md" "$dest/"
  mkdir -p "$dest/licenses"
  cp "$root/licenses/"* "$dest/licenses/"
  local runtime
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$dest/licenses/dotnet-runtime-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  local jitter
  jitter=$(ls -d "$packages/jitter2"/*/ | sort -V | tail -n 1)
  cp "$jitter/LICENSE" "$dest/licenses/Jitter2-LICENSE.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dest/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
}

# Symbols go to their own folder (a native build's are the executable's .dbg); documentation files are dropped.
split_symbols() {
  local from=$1 symbols=$2
  mkdir -p "$symbols"
  find "$from" \( -name '*.pdb' -o -name '*.dbg' \) -exec mv -t "$symbols" {} +
  find "$from" -name '*.xml' -delete
}

archive_tar() { (cd "$(dirname "$1")" && tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$2" "$(basename "$1")"); }
archive_zip() { (cd "$(dirname "$1")" && rm -f "$2" && zip -qrX "$2" "$(basename "$1")"); }

for rid in "${rids[@]}"; do
  name=Wildcube-$version-$rid
  dest=$out/$name
  symbols=$out/$name-symbols
  rm -rf "$dest" "$symbols" "$out/$name".* "$out/$name"-symbols.*
  publish=$work/$rid
  extra=()
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$work/wildcube.ico")
  # Native AOT links with the platform's own linker, so only the platform this runs on (Linux) is built that way.
  compile=(-p:PublishReadyToRun=true)
  [ "$rid" = linux-x64 ] && [ $readytorun_only = 0 ] && compile=(-p:PublishAot=true)
  echo "release: $rid: dotnet publish ${compile[*]}"
  if ! dotnet publish "$project" -c Release -r "$rid" --self-contained "${compile[@]}" ${extra[@]+"${extra[@]}"} \
       -o "$publish" >"$work/publish-$rid.log" 2>&1; then
    grep -E 'error|warn' "$work/publish-$rid.log" | sort -u | head -n 20 >&2
    echo "release: $rid: the publish failed (log: $work/publish-$rid.log)" >&2
    exit 1
  fi
  split_symbols "$publish" "$symbols"

  case $rid in
    linux-*)
      mv "$publish" "$dest"
      for png in "$root"/content/icon/wildcube-*.png; do
        n=${png##*/wildcube-}; n=${n%.png}
        mkdir -p "$dest/icons/hicolor/${n}x$n/apps"
        cp "$png" "$dest/icons/hicolor/${n}x$n/apps/wildcube.png"
      done
      mkdir -p "$dest/icons/hicolor/scalable/apps"
      cp "$root/content/icon/wildcube.svg" "$dest/icons/hicolor/scalable/apps/wildcube.svg"
      sed 's|@EXEC@|Wildcube|' "$here/wildcube.desktop.in" >"$dest/wildcube.desktop"
      cp "$here/install-desktop-entry.sh" "$dest/"
      chmod +x "$dest/install-desktop-entry.sh" "$dest/Wildcube"
      licenses "$dest" "$rid"
      archive_tar "$dest" "$out/$name.tar.gz"
      ;;
    win-*)
      mv "$publish" "$dest"
      licenses "$dest" "$rid"
      archive_zip "$dest" "$out/$name.zip"
      ;;
    osx-*)
      # Wildcube.app/Contents: Info.plist, MacOS/ (the game, its content beside it), Resources/ (the icon).
      app=$dest/Wildcube.app/Contents
      mkdir -p "$app/Resources"
      mv "$publish" "$app/MacOS"
      cp "$work/wildcube.icns" "$app/Resources/wildcube.icns"
      sed -e "s|@VERSION@|$version|g" -e "s|@IDENTIFIER@|$identifier|g" -e "s|@COPYRIGHT@|$copyright|g" \
        "$here/Info.plist.in" >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      chmod +x "$app/MacOS/Wildcube"
      licenses "$dest" "$rid"
      archive_tar "$dest" "$out/$name.tar.gz"
      ;;
  esac
  case $rid in win-*) archive_zip "$symbols" "$out/$name-symbols.zip" ;; *) archive_tar "$symbols" "$out/$name-symbols.tar.gz" ;; esac
  rm -rf "$symbols"
  echo "release: $rid: $(ls "$out/$name".{tar.gz,zip} 2>/dev/null | xargs -n1 basename) ($(du -sh "$dest" | cut -f1) unpacked)"
done
rm -rf "$work"
