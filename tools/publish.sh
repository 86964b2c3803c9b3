#!/usr/bin/env bash
# Builds the release packages: the game with its own .NET runtime (nothing to install first), its assets and
# raylib's native library, one folder per platform, each archived with the version in its name.
#
#   bash tools/publish.sh [--out DIR] [RID ...]
#
# RIDs: linux-x64, win-x64, osx-arm64, osx-x64 (the default is all four). The output, in DIR (default
# artifacts/release/ of the repository), for version V from src/CubeViews/CubeViews.csproj:
#   CubeViews-V-linux-x64/ and .tar.gz   with cubeviews.desktop, cubeviews.png and install-desktop-entry.sh
#   CubeViews-V-win-x64/   and .zip      CubeViews.exe, a windowed program carrying the game's icon
#   CubeViews-V-osx-arm64/ and .tar.gz   (osx-x64 the same)
# Each folder also holds README.txt (how to start the game, where it keeps progress) and licenses/ (the
# game's licence and those of the runtime, raylib, Raylib-cs and the font).
#
# Needs the .NET SDK; the runtime packs come from NuGet on the first run. The build happens in a private
# folder, so it never touches the checkout's bin/ and obj/.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$root/src/CubeViews/CubeViews.csproj"
out="$root/artifacts/release"
rids=()
while (($#)); do
  case "$1" in
    --out)
      [[ $# -ge 2 ]] || { echo "publish: --out needs a folder" >&2; exit 2; }
      out="$2"
      shift 2
      ;;
    linux-x64 | win-x64 | osx-arm64 | osx-x64)
      rids+=("$1")
      shift
      ;;
    -h | --help)
      sed -n '2,16p' "$0" | sed 's/^# \{0,1\}//'
      exit 0
      ;;
    *)
      echo "publish: unknown platform or option '$1' (linux-x64, win-x64, osx-arm64, osx-x64, --out DIR)" >&2
      exit 2
      ;;
  esac
done
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "publish: cannot read the version from $project" >&2; exit 1; }

native_of() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

# The package's own README.txt: how to start the game on that platform.
write_readme() {
  local dir="$1" rid="$2" start
  case "$rid" in
    linux-*) start="Start ./CubeViews in this folder (or double-click it). To add the game to the desktop's
application menu, with its icon, run ./install-desktop-entry.sh once (it writes to ~/.local/share only).
A window needs an X11 desktop (or Wayland with XWayland), OpenGL 3.3 and, for sound, ALSA, on a
system with glibc 2.35 or newer (Debian 12, Ubuntu 22.04 or later). If the folder moves, run
./install-desktop-entry.sh again; ./install-desktop-entry.sh --uninstall takes the entry out." ;;
    win-*) start="Start CubeViews.exe in this folder." ;;
    osx-*) start="Start ./CubeViews in this folder from Terminal. The first time, macOS may refuse a program that
was downloaded: allow it in System Settings > Privacy & Security, or run
    xattr -dr com.apple.quarantine .
in this folder." ;;
  esac
  cat >"$dir/README.txt" <<TXT
CubeViews $version ($rid)
$(printf '=%.0s' $(seq 1 $((${#version} + ${#rid} + 13))))

A puzzle game about the front and side views of figures made of cubes.
Everything it needs is in this folder; nothing needs to be installed first.

$start

Progress and settings are kept in the user's local application data folder
(on Linux ~/.local/share/CubeViews/). Options: CubeViews --help.

CubeViews is free software under the MIT licence. The licences of the game and
of everything it carries (the .NET runtime, raylib, Raylib-cs, the font) are in
the folder licenses/.
TXT
}

write_linux_extras() {
  local dir="$1"
  cp "$root/src/CubeViews/assets/icon/cubeviews.png" "$dir/cubeviews.png"
  # Exec and Icon name the program and the icon by name; install-desktop-entry.sh writes the copy the
  # desktop reads, with this folder's absolute paths.
  cp "$root/tools/linux/cubeviews.desktop" "$dir/cubeviews.desktop"
  cp "$root/tools/linux/install-desktop-entry.sh" "$dir/install-desktop-entry.sh"
  chmod 644 "$dir/cubeviews.desktop"
  chmod 755 "$dir/install-desktop-entry.sh"
}

# The licences of everything the package carries, in licenses/: the game's own, the .NET runtime's (from
# the runtime pack the package was built with), raylib's and Raylib-cs's, and the font's.
write_licenses() {
  local dir="$1" rid="$2" runtime pack
  runtime="$(grep -o '"version": *"[^"]*"' "$dir/CubeViews.runtimeconfig.json" | head -1 | sed 's/.*"\([^"]*\)"$/\1/')"
  [[ -n $runtime ]] || { echo "publish: cannot read the runtime's version from $dir/CubeViews.runtimeconfig.json" >&2; exit 1; }
  pack="${NUGET_PACKAGES:-$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: //p')}"
  pack="${pack%/}/microsoft.netcore.app.runtime.$rid/$runtime"
  mkdir -p "$dir/licenses"
  cp "$root/LICENSE" "$dir/licenses/CubeViews.txt"
  cp "$pack/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.TXT"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.TXT"
  cp "$root/licenses/raylib.txt" "$root/licenses/Raylib-cs.txt" "$dir/licenses/"
  cp "$root/src/CubeViews/assets/fonts/LICENSE-OFL.txt" "$dir/licenses/font-OFL.txt"
}

archive() {
  local name="$1" rid="$2"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [[ $rid == win-* ]]; then
    if command -v zip >/dev/null; then
      (cd "$out" && zip -qr -X "$name.zip" "$name")
    else
      python3 - "$out" "$name" <<'PY'
import os, sys, zipfile
out, name = sys.argv[1:]
with zipfile.ZipFile(os.path.join(out, name + ".zip"), "w", zipfile.ZIP_DEFLATED) as z:
    for folder, dirs, files in os.walk(os.path.join(out, name)):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, out))
PY
    fi
    echo "$out/$name.zip"
  else
    tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
  fi
}

licenses=(CubeViews.txt dotnet-LICENSE.TXT dotnet-THIRD-PARTY-NOTICES.TXT raylib.txt Raylib-cs.txt font-OFL.txt)
for rid in "${rids[@]}"; do
  name="CubeViews-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "publish: $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true --artifacts-path "$work/$rid" \
    -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en \
    -o "$dir" --nologo -v quiet -clp:ErrorsOnly

  native="$(native_of "$rid")"
  for need in "$native" assets/fonts/CubeViewsSans.otf assets/fonts/chars.txt assets/icon/cubeviews.png; do
    [[ -s $dir/$need ]] || { echo "publish: $name lacks $need" >&2; exit 1; }
  done
  write_licenses "$dir" "$rid"
  for need in "${licenses[@]}"; do
    [[ -s $dir/licenses/$need ]] || { echo "publish: $name lacks licenses/$need" >&2; exit 1; }
  done
  write_readme "$dir" "$rid"
  [[ $rid == linux-* ]] && write_linux_extras "$dir"
  archive "$name" "$rid"
done
