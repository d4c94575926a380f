#!/bin/sh
# Adds Spirefall to this user's applications menu: a desktop entry that starts the program in this
# folder, and its icon. Run it again after moving the folder; `--remove` takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor/128x128/apps
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/spirefall.desktop" "$icons/spirefall.png"
  echo "Spirefall removed from the applications menu"
  exit 0
fi
# A desktop entry's command line gives meaning to quotes, backslashes, $, ` and %: a folder whose path
# has one of them is refused rather than written into a command that would do something else.
case "$here" in
  *[\"\\\`\$%\|\&]*)
    echo "the folder's path ($here) has one of \" \\ \` \$ % | &; move the folder and run this again" >&2
    exit 1 ;;
esac
mkdir -p "$apps" "$icons"
cp "$here/assets/icon/spirefall.png" "$icons/spirefall.png"
sed -e "s|^Exec=.*|Exec=\"$here/Spirefall\"|" -e "s|^Icon=.*|Icon=$icons/spirefall.png|" \
  "$here/spirefall.desktop" > "$apps/spirefall.desktop"
chmod 644 "$apps/spirefall.desktop"
echo "Spirefall added to the applications menu ($apps/spirefall.desktop)"
