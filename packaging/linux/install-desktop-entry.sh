#!/bin/sh
# Adds Quorvex to the desktop's application menu for this user, starting the game from the folder this
# script is in. Run it again after moving the folder; remove the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
# The entry's Exec line quotes the path, so spaces are fine; a quote, backslash, backtick or dollar sign
# would need escaping there, so such a folder is refused rather than written half-right.
case "$here" in
  *'"'* | *'\'* | *'`'* | *'$'*)
    echo "Move the Quorvex folder to a path without quotes, backslashes, backticks or dollar signs first." >&2
    exit 1 ;;
esac
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/quorvex.png" "$icons/org.quorvex.Quorvex.png"
{
  grep -v '^Exec=' "$here/org.quorvex.Quorvex.desktop"
  printf 'Exec="%s/Quorvex"\n' "$here"
} > "$apps/org.quorvex.Quorvex.desktop"
echo "Added $apps/org.quorvex.Quorvex.desktop and $icons/org.quorvex.Quorvex.png"
