#!/usr/bin/env bash
# The release check CI runs: builds every platform's release (tools/release.sh), then
#  - unpacks the Linux archive (one native AOT executable) into a fresh folder outside the repository and plays it
#    with no .NET on the path:
#    the built-in player wins 3 levels headless, and a window under a virtual display draws 60 frames and saves a
#    screenshot;
#  - reads the Windows executable's header (a GUI program, not a console one) and its resources (the icon, the
#    version), and checks the Windows and macOS outputs hold their native libraries, the content, the font and the
#    icon, and that the macOS bundle is well formed.
# Prints one line per check and ends non-zero on the first failure.
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
scratch=$(mktemp -d "${TMPDIR:-/tmp}/wildcube-release-check.XXXXXX")
trap 'rm -rf "$scratch"' EXIT
out=$scratch/out

fail() { echo "release check: FAIL: $*" >&2; exit 1; }
ok() { echo "release check: ok: $*"; }

"$root/tools/release.sh" --out "$out" || fail "tools/release.sh failed"
version=$(dotnet msbuild "$root/src/Wildcube/Wildcube.csproj" -nologo -getProperty:Version)

# --- Linux: unpacked outside the repository, run with nothing of .NET on the path ---
linux=Wildcube-$version-linux-x64
archive=$out/$linux.tar.gz
[ -f "$archive" ] || fail "no $linux.tar.gz"
if tar -tzf "$archive" | grep -E '\.(xml|pdb)$'; then fail "$linux.tar.gz holds .xml or .pdb files"; fi
[ -f "$out/$linux-symbols.tar.gz" ] || fail "no symbols archive beside $linux.tar.gz"
play="$scratch/played/a folder with a space and é"
mkdir -p "$play"
tar -xzf "$archive" -C "$play"
game=$play/$linux
for f in Wildcube content/monsters.json content/fonts/Quicksand-Bold.ttf content/icon/wildcube-256.png libraylib.so \
         libe_sqlite3.so wildcube.desktop install-desktop-entry.sh icons/hicolor/48x48/apps/wildcube.png LICENSE \
         THIRD-PARTY-NOTICES.md CHANGELOG.md; do
  [ -e "$game/$f" ] || fail "$linux has no $f"
done
ok "$linux.tar.gz holds the game, its content, font, icons, menu entry and licences, and no .xml/.pdb"

# Native AOT: the game is one native executable; no IL assembly, runtime or JIT ships beside it.
[ "$(head -c 4 "$game/Wildcube" | od -An -c | tr -d ' ')" = '177ELF' ] || fail "$linux's Wildcube is not a native executable"
if find "$game" -name '*.dll' -o -name 'libcoreclr.so' -o -name 'libclrjit.so' -o -name '*.runtimeconfig.json' | grep .; then
  fail "$linux holds IL assemblies or the runtime beside its native executable"
fi
if tar -tzf "$archive" | grep -E '\.dbg$'; then fail "$linux.tar.gz holds the executable's symbols (.dbg)"; fi
ok "$linux is one native (AOT) executable with its native libraries"
# A path of the system's tools without dotnet, and an environment with nothing else of the build's.
nosdk=$scratch/bin
mkdir -p "$nosdk"
for dir in /usr/bin /bin; do
  for tool in "$dir"/*; do
    name=${tool##*/}
    [ "$name" = dotnet ] || [ -e "$nosdk/$name" ] || ln -s "$tool" "$nosdk/$name"
  done
done
# The menu entry: icons under the XDG data folder, and an Exec naming this folder's game, quoted.
XDG_DATA_HOME="$scratch/xdg" sh "$game/install-desktop-entry.sh" >/dev/null || fail "install-desktop-entry.sh failed"
entry=$scratch/xdg/applications/wildcube.desktop
grep -qxF "Exec=\"$game/Wildcube\"" "$entry" || fail "the installed menu entry does not start $game/Wildcube: $(grep '^Exec=' "$entry")"
grep -qx 'Icon=wildcube' "$entry" || fail "the installed menu entry names no icon"
[ -f "$scratch/xdg/icons/hicolor/256x256/apps/wildcube.png" ] || fail "install-desktop-entry.sh did not install the icons"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "the menu entry does not validate"; fi
ok "install-desktop-entry.sh adds the menu entry and icons"

bare=(env -i "HOME=$scratch/home" "PATH=$nosdk" "TMPDIR=$scratch" "DOTNET_ROOT=$scratch/no-dotnet")
if "${bare[@]}" sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the bare path"; fi
(cd "$scratch" && "${bare[@]}" "$game/Wildcube" --headless --autoplay --levels 3 --seed 1 --data-dir "$scratch/data-headless") \
  >"$scratch/headless.log" 2>&1 || { tail -n 20 "$scratch/headless.log" >&2; fail "the unpacked game did not win 3 levels headless"; }
grep -q 'won 3 level(s)' "$scratch/headless.log" || fail "the headless run did not say it won 3 levels"
[ -s "$scratch/data-headless/logs/wildcube.log" ] || fail "the headless run left no logs/wildcube.log"
ok "the unpacked game won 3 levels headless with no SDK on the path"

if command -v xvfb-run >/dev/null 2>&1; then
  shot=$scratch/window.png
  # A virtual display another job on the machine took (or closed) at the same moment leaves the game no display
  # to open: that, and only that, is tried again.
  for attempt in 1 2 3; do
    rm -rf "$scratch/data-window"
    # A display number of its own, well away from the ones other jobs start at, makes a shared one less likely.
    if (cd "$scratch" && "${bare[@]}" xvfb-run -a -n $((400 + RANDOM % 500)) -s "-screen 0 1280x1400x24" "$game/Wildcube" --frames 60 --seed 1 \
        --screenshot "$shot" --data-dir "$scratch/data-window") >"$scratch/window.log" 2>&1; then break; fi
    if [ $attempt = 3 ] || ! grep -qE 'Failed to open display|does not answer' "$scratch/window.log"; then
      tail -n 20 "$scratch/window.log" >&2; fail "the unpacked game's window run failed"
    fi
    echo "release check: the virtual display was not there (attempt $attempt); trying again"
  done
  [ "$(od -An -tx1 -N8 "$shot" | tr -d ' ')" = 89504e470d0a1a0a ] || fail "the window run wrote no PNG screenshot"
  [ "$(stat -c %s "$shot")" -gt 10000 ] || fail "the window run's screenshot is nearly empty"
  ok "the unpacked game drew 60 frames in a window and wrote a screenshot"
else
  echo "release check: skipped: the window run (no xvfb-run)"
fi

# --- Windows ---
win=$out/Wildcube-$version-win-x64
[ -f "$win.zip" ] || fail "no Wildcube-$version-win-x64.zip"
if unzip -Z1 "$win.zip" | grep -E '\.(xml|pdb)$'; then fail "the Windows zip holds .xml or .pdb files"; fi
[ -f "$win-symbols.zip" ] || fail "no symbols archive beside the Windows zip"
exe=$win/Wildcube.exe
[ -f "$exe" ] || fail "no Wildcube.exe"
u16() { od -An -tu2 -j"$2" -N2 "$1" | tr -d ' '; }
u32() { od -An -tu4 -j"$2" -N4 "$1" | tr -d ' '; }
pe=$(u32 "$exe" 60)
[ "$(od -An -c -j"$pe" -N4 "$exe" | tr -d ' ')" = 'PE\0\0' ] || fail "Wildcube.exe has no PE header"
subsystem=$(u16 "$exe" $((pe + 92)))
[ "$subsystem" = 2 ] || fail "Wildcube.exe's subsystem is $subsystem, not 2 (a windowed program)"
ok "Wildcube.exe is a windowed program (PE subsystem 2)"
LC_ALL=C grep -aqP 'V\x00S\x00_\x00V\x00E\x00R\x00S\x00I\x00O\x00N\x00_\x00I\x00N\x00F\x00O' "$exe" || fail "Wildcube.exe has no version information"
LC_ALL=C grep -aqP "P\x00r\x00o\x00d\x00u\x00c\x00t\x00V\x00e\x00r\x00s\x00i\x00o\x00n\x00\x00\x00$(printf '%s' "$version" | sed 's/./&\\x00/g')" "$exe" \
  || fail "Wildcube.exe's version information does not say $version"
icon=$root/content/icon/wildcube-256.png
found=0
while read -r offset; do
  if cmp -s <(tail -c +$((offset + 1)) "$exe" | head -c "$(stat -c %s "$icon")") "$icon"; then found=1; break; fi
done < <(LC_ALL=C grep -aobUP '\x89PNG\r' "$exe" | cut -d: -f1)
[ $found = 1 ] || fail "Wildcube.exe does not embed the game's 256-pixel icon"
ok "Wildcube.exe embeds the icon and version $version"
for f in raylib.dll e_sqlite3.dll content/monsters.json content/fonts/Quicksand-Bold.ttf content/icon/wildcube-256.png LICENSE THIRD-PARTY-NOTICES.md; do
  [ -e "$win/$f" ] || fail "the Windows output has no $f"
done
ok "the Windows output holds raylib.dll, e_sqlite3.dll, the content, the font and the icon"

# --- macOS ---
plist_ok() {
  if command -v python3 >/dev/null 2>&1; then
    python3 - "$1" "$version" <<'PY'
import plistlib, sys
with open(sys.argv[1], 'rb') as f:
    p = plistlib.load(f)
need = {'CFBundleExecutable': 'Wildcube', 'CFBundlePackageType': 'APPL', 'CFBundleShortVersionString': sys.argv[2],
        'CFBundleVersion': sys.argv[2], 'CFBundleIconFile': 'wildcube.icns', 'NSHighResolutionCapable': True}
bad = [k for k, v in need.items() if p.get(k) != v]
if not p.get('CFBundleIdentifier') or bad:
    sys.exit('Info.plist: wrong or missing ' + ', '.join(bad or ['CFBundleIdentifier']))
PY
  else
    grep -q '<key>NSHighResolutionCapable</key>' "$1" && grep -q "<string>$version</string>" "$1"
  fi
}
for rid in osx-arm64 osx-x64; do
  mac=$out/Wildcube-$version-$rid
  [ -f "$mac.tar.gz" ] || fail "no Wildcube-$version-$rid.tar.gz"
  if tar -tzf "$mac.tar.gz" | grep -E '\.(xml|pdb)$'; then fail "the $rid archive holds .xml or .pdb files"; fi
  app=$mac/Wildcube.app/Contents
  plist_ok "$app/Info.plist" || fail "$rid: Wildcube.app's Info.plist is not well formed or lacks a key"
  [ -x "$app/MacOS/Wildcube" ] || fail "$rid: Wildcube.app has no executable Contents/MacOS/Wildcube"
  [ "$(od -An -tx1 -N4 "$app/MacOS/Wildcube" | tr -d ' ')" = cffaedfe ] || fail "$rid: Contents/MacOS/Wildcube is not a 64-bit Mach-O program"
  want=$([ $rid = osx-arm64 ] && echo 0c000001 || echo 07000001)
  for f in MacOS/Wildcube MacOS/libraylib.dylib MacOS/libe_sqlite3.dylib; do
    [ "$(od -An -tx1 -j4 -N4 "$app/$f" | tr -d ' ')" = "$want" ] || fail "$rid: $f is missing or not built for $rid"
  done
  [ "$(head -c 4 "$app/Resources/wildcube.icns")" = icns ] || fail "$rid: Wildcube.app has no icon (Resources/wildcube.icns)"
  for f in MacOS/content/monsters.json MacOS/content/fonts/Quicksand-Bold.ttf MacOS/content/icon/wildcube-256.png PkgInfo; do
    [ -e "$app/$f" ] || fail "$rid: Wildcube.app has no Contents/$f"
  done
  for f in LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md; do [ -e "$mac/$f" ] || fail "$rid: the archive has no $f"; done
  ok "$rid: a well-formed Wildcube.app with its native libraries, content, font and icon"
done
echo "release check: all passed (Wildcube $version)"
