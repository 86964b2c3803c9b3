#!/bin/sh
# Adds CubeViews to the desktop's application menu for this user, pointing at this folder, with its icon.
#
#   ./install-desktop-entry.sh              add it (again, after moving this folder)
#   ./install-desktop-entry.sh --uninstall  take it out again
#
# It writes only under ${XDG_DATA_HOME:-~/.local/share}: applications/cubeviews.desktop and
# icons/hicolor/256x256/apps/cubeviews.png, the folders for them that are missing, and the menu's cache
# (applications/mimeinfo.cache, which update-desktop-database refreshes). The entry notes what it made;
# --uninstall takes the two files out, refreshes the cache (and removes it again when this script made it
# and nothing else is in it), and removes the folders it made once they are empty.
set -eu

fail() {
  echo "install-desktop-entry.sh: $*" >&2
  exit 1
}

data="${XDG_DATA_HOME:-}"
case "$data" in
  /*) ;;
  *) [ -n "${HOME:-}" ] || fail "neither XDG_DATA_HOME nor HOME is set"; data="$HOME/.local/share" ;;
esac
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
entry="$apps/cubeviews.desktop"
icon="$icons/cubeviews.png"

cache="$apps/mimeinfo.cache"
# The entry's own line that lists what installing made, relative to the data folder ("." is the folder,
# ".." its parent, and so on), so that --uninstall removes nothing that was there before.
made_key="X-CubeViews-Made"

refresh_menu() {
  if [ -d "$apps" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database "$apps" >/dev/null 2>&1 || true
  fi
}

# What an installed entry says it made ("" when there is none, or it was made by an older script).
made_before() {
  [ -f "$entry" ] || return 0
  sed -n "s/^$made_key=//p" "$entry" 2>/dev/null | head -n 1 | tr ';' '\n'
}

# A recorded name as a path.
resolve() {
  case "$1" in
    .) printf '%s' "$data" ;;
    ..*)
      path="$data"
      rest="$1"
      while [ -n "$rest" ]; do
        path=$(dirname -- "$path")
        rest=${rest#..}
        rest=${rest#/}
      done
      printf '%s' "$path"
      ;;
    *) printf '%s' "$data/$1" ;;
  esac
}

# One argument for a shell, quoted so that it can be pasted as it is.
quoted() {
  printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"
}

case "${1:-}" in
  --uninstall)
    [ $# -eq 1 ] || fail "--uninstall takes nothing after it"
    made=$(made_before)
    rm -f -- "$entry" || fail "cannot remove $entry"
    rm -f -- "$icon" || fail "cannot remove $icon"
    refresh_menu
    # A cache the entry's install brought about goes again while it lists nothing (only its header).
    if printf '%s\n' "$made" | grep -qx 'applications/mimeinfo.cache' && [ -f "$cache" ] &&
      [ -z "$(grep -v -e '^\[MIME Cache\]$' -e '^$' "$cache")" ]; then
      rm -f -- "$cache"
    fi
    # The folders it made, once empty, deepest first (a folder with anything in it stays).
    removed=""
    for pass in 1 2 3 4 5 6 7 8; do
      again=""
      for name in $made; do
        folder=$(resolve "$name")
        [ "$name" = applications/mimeinfo.cache ] && continue
        if [ -d "$folder" ] && rmdir -- "$folder" 2>/dev/null; then
          removed="${removed:+$removed, }$folder"
          again=yes
        fi
      done
      [ -n "$again" ] || break
    done
    echo "CubeViews is no longer in the application menu (removed $entry and $icon${removed:+, and the emptied folders it had made: $removed})"
    exit 0
    ;;
  "") ;;
  -h | --help)
    sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'
    exit 0
    ;;
  *) fail "unknown option '$1' (only --uninstall)" ;;
esac

here="$(cd "$(dirname -- "$0")" && pwd -P)" || fail "cannot find the folder this script is in"
nl='
'
case "$here" in
  *"$nl"*) fail "the folder '$here' has a line break in its name, which an application menu cannot hold; move the game to a folder without one" ;;
esac
[ -x "$here/CubeViews" ] || fail "there is no program CubeViews in '$here'"
[ -f "$here/cubeviews.desktop" ] || fail "there is no cubeviews.desktop in '$here'"
[ -f "$here/cubeviews.png" ] || fail "there is no cubeviews.png in '$here'"

# A desktop entry's values read backslashes as escapes: one written is two. Exec's program is one quoted
# argument, in which ", `, $ and \ take a backslash first, and % (field codes) is written %%.
string_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g'
}
exec_value() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')" | sed -e 's/\\/\\\\/g' -e 's/%/%%/g'
}
program="$here/CubeViews"
exec_line="Exec=$(exec_value "$program")"
case "$program" in
  # GLib's menus look the program up before they turn %% back into %: started through env, the path is
  # an argument, which they do turn back.
  *%*) exec_line="Exec=env $(exec_value "$program")" ;;
esac
try_line="TryExec=$(string_value "$program")"
icon_line="Icon=$(string_value "$icon")"

# What this install makes that is not there yet: the data folder and the ones above it, the two folders and
# theirs, and the menu's cache; added to what an earlier install made.
made=$(made_before)
note_missing() {
  name="$1"
  path=$(resolve "$name")
  if [ ! -e "$path" ] && ! printf '%s\n' "$made" | grep -qxF -- "$name"; then
    made="$made
$name"
  fi
}
up=".."
while [ "$(resolve "$up")" != / ] && [ ! -e "$(resolve "$up")" ]; do
  note_missing "$up"
  up="$up/.."
done
for name in . applications icons icons/hicolor icons/hicolor/256x256 icons/hicolor/256x256/apps applications/mimeinfo.cache; do
  note_missing "$name"
done
made=$(printf '%s\n' "$made" | grep -v '^$' | tr '\n' ';' | sed 's/;$//')

mkdir -p -- "$apps" "$icons" 2>/dev/null || fail "cannot make the folders $apps and $icons"
icon_new="$icon.new.$$"
entry_new="$entry.new.$$"
trap 'rm -f -- "$icon_new" "$entry_new"' EXIT
cp -- "$here/cubeviews.png" "$icon_new" 2>/dev/null && mv -f -- "$icon_new" "$icon" 2>/dev/null ||
  fail "cannot write the icon $icon"
{
  while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
      Exec=*) printf '%s\n' "$exec_line" "$try_line" ;;
      TryExec=*) ;;
      Icon=*) printf '%s\n' "$icon_line" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/cubeviews.desktop"
  [ -z "$made" ] || printf '%s=%s\n' "$made_key" "$made"
} 2>/dev/null >"$entry_new" || fail "cannot write the menu entry $entry"
chmod 644 "$entry_new" 2>/dev/null && mv -f -- "$entry_new" "$entry" 2>/dev/null || fail "cannot write the menu entry $entry"
refresh_menu
echo "CubeViews is in the application menu ($entry)."
echo "If you move this folder, run this script again from its new place; $(quoted "$here/$(basename -- "$0")") --uninstall takes the entry out."
