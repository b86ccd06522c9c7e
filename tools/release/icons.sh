#!/usr/bin/env bash
# Packs the game's square PNG icons (content/icon/wildcube-<N>.png) into a Windows .ico and a macOS .icns.
# Both formats may hold the PNG files as they are, so nothing is re-encoded: each file is a small header, a
# table of entries and the PNGs one after another.
#   icons.sh ico  OUT.ico  ICON_DIR
#   icons.sh icns OUT.icns ICON_DIR
set -euo pipefail

kind=$1 out=$2 dir=$3

# Bytes of an unsigned number, little- or big-endian, as printf escapes.
le16() { printf '\\x%02x\\x%02x' $(($1 & 255)) $(($1 >> 8 & 255)); }
le32() { printf '\\x%02x\\x%02x\\x%02x\\x%02x' $(($1 & 255)) $(($1 >> 8 & 255)) $(($1 >> 16 & 255)) $(($1 >> 24 & 255)); }
be32() { printf '\\x%02x\\x%02x\\x%02x\\x%02x' $(($1 >> 24 & 255)) $(($1 >> 16 & 255)) $(($1 >> 8 & 255)) $(($1 & 255)); }
emit() { printf '%b' "$1"; }

# The PNG's own width (bytes 16..19 of its header), so a misnamed file is refused rather than packed wrong.
png_width() { od -An -tu1 -j16 -N4 "$1" | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }'; }

sizes=()
for f in "$dir"/wildcube-*.png; do
  [ -e "$f" ] || { echo "icons: no wildcube-<N>.png in $dir" >&2; exit 1; }
  n=${f##*/wildcube-}; n=${n%.png}
  w=$(png_width "$f")
  [ "$w" = "$n" ] || { echo "icons: $f is $w pixels wide, not $n" >&2; exit 1; }
  sizes+=("$n")
done
mapfile -t sizes < <(printf '%s\n' "${sizes[@]}" | sort -n)

case $kind in
  ico)
    # Windows takes entries up to 256 pixels; a width byte of 0 means 256.
    use=(); for n in "${sizes[@]}"; do [ "$n" -le 256 ] && use+=("$n"); done
    [ ${#use[@]} -gt 0 ] || { echo "icons: no icon of 256 pixels or less" >&2; exit 1; }
    {
      emit "$(le16 0)$(le16 1)$(le16 ${#use[@]})"
      offset=$((6 + 16 * ${#use[@]}))
      for n in "${use[@]}"; do
        len=$(stat -c %s "$dir/wildcube-$n.png")
        emit "$(printf '\\x%02x' $((n & 255)))$(printf '\\x%02x' $((n & 255)))\\x00\\x00$(le16 1)$(le16 32)$(le32 "$len")$(le32 "$offset")"
        offset=$((offset + len))
      done
      for n in "${use[@]}"; do cat "$dir/wildcube-$n.png"; done
    } >"$out"
    ;;
  icns)
    # The type codes macOS reads PNG data from, by pixel size (the @2x codes reuse the larger files).
    declare -A types=([16]="icp4" [32]="icp5 ic11" [64]="icp6 ic12" [128]="ic07" [256]="ic08 ic13" [512]="ic09 ic14" [1024]="ic10")
    entries=()
    for n in "${sizes[@]}"; do
      for t in ${types[$n]:-}; do entries+=("$t:$n"); done
    done
    [ ${#entries[@]} -gt 0 ] || { echo "icons: no icon of a size macOS takes (16, 32, 64, 128, 256, 512, 1024)" >&2; exit 1; }
    total=8
    for e in "${entries[@]}"; do total=$((total + 8 + $(stat -c %s "$dir/wildcube-${e#*:}.png"))); done
    {
      emit "icns$(be32 $total)"
      for e in "${entries[@]}"; do
        f="$dir/wildcube-${e#*:}.png"
        emit "${e%%:*}$(be32 $((8 + $(stat -c %s "$f"))))"
        cat "$f"
      done
    } >"$out"
    ;;
  *) echo "icons: ico or icns, not '$kind'" >&2; exit 2 ;;
esac
