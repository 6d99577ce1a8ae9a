#!/bin/sh
# Puts Greenfold Farm in the desktop's application menu, with its icon, for this user only
# (below ~/.local/share). Run it from the unpacked folder; --remove takes the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/greenfold.desktop"
  for dir in "$here"/icons/hicolor/*/; do
    rm -f "$icons/$(basename "$dir")/apps/greenfold.png"
  done
  echo "Greenfold Farm was taken out of the menu (the game and your farm are untouched)."
  exit 0
fi

mkdir -p "$apps"
for dir in "$here"/icons/hicolor/*/; do
  size=$(basename "$dir")
  mkdir -p "$icons/$size/apps"
  cp "$dir/apps/greenfold.png" "$icons/$size/apps/greenfold.png"
done
# The program's full path, quoted by the desktop entry's Exec rules (so folders with spaces and quotes work).
exec_path=$(printf '%s' "$here/Greenfold" | sed 's/\\/\\\\\\\\/g; s/"/\\\\"/g; s/`/\\\\`/g; s/\$/\\\\$/g; s/%/%%/g')
path_value=$(printf '%s' "$here" | sed 's/\\/\\\\/g')
{
  grep -v -e '^Exec=' -e '^Path=' "$here/greenfold.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  printf 'Path=%s\n' "$path_value"
} > "$apps/greenfold.desktop"
chmod 644 "$apps/greenfold.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Greenfold Farm is in your application menu."
