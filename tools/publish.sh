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
#   CubeViews-V-osx-arm64/ and .tar.gz   CubeViews.app, the macOS app: Contents/Info.plist, the icon in
#                                        Contents/Resources/, the published files in Contents/MacOS/
#                                        (osx-x64 the same)
# Each folder also holds README.txt (how to start the game, where it keeps progress, the oldest system it
# runs on), licenses/ (the game's licence and those of the runtime, raylib and the libraries compiled into
# it, Raylib-cs and the font; the macOS app carries them in Contents/Resources/licenses/ too) and docs/ (the
# automation protocol, the saved files and the level files, which --help names).
# The oldest macOS and glibc are read from the native libraries and the launcher themselves.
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

# No build servers: an MSBuild node or compiler server left running would hold on to this script's output,
# and whoever reads it to its end (a test, a CI log) would wait for them for a quarter of an hour.
version="$(dotnet msbuild "$project" -getProperty:Version -nologo -nodeReuse:false -p:UseSharedCompilation=false)"
# The time the packages' files carry: SOURCE_DATE_EPOCH when set, else the commit's (0 outside git).
epoch="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)}"
[[ $epoch =~ ^[0-9]+$ ]] || { echo "publish: SOURCE_DATE_EPOCH must be seconds since 1970, not '$epoch'" >&2; exit 2; }
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "publish: cannot read the version from $project" >&2; exit 1; }

# The app's bundle identifier; it names the app to macOS (its settings, its permissions) and never changes.
bundle_id="io.github.cubeviews.CubeViews"

# A little-endian unsigned 32-bit number at an offset of a file.
u32() {
  od -An -tu4 --endian=little -j "$2" -N4 "$1" | tr -d ' '
}

# The oldest macOS a 64-bit Mach-O file loads on, as a number 0xMMMMmmpp (0 when it is no Mach-O file or
# names none): the minimum of its LC_BUILD_VERSION (for macOS) or LC_VERSION_MIN_MACOSX load command.
macho_minimum() {
  local file="$1" commands offset=32 command size minimum=0 i
  [[ $(u32 "$file" 0) == 4277009103 ]] || { echo 0; return; } # 0xfeedfacf
  commands=$(u32 "$file" 16)
  for ((i = 0; i < commands; i++)); do
    command=$(u32 "$file" "$offset")
    size=$(u32 "$file" $((offset + 4)))
    if [[ $command == 50 && $(u32 "$file" $((offset + 8))) == 1 ]]; then # LC_BUILD_VERSION, platform macOS
      minimum=$(u32 "$file" $((offset + 12)))
    elif [[ $command == 36 ]]; then # LC_VERSION_MIN_MACOSX
      minimum=$(u32 "$file" $((offset + 8)))
    fi
    offset=$((offset + size))
  done
  echo "$minimum"
}

# The oldest macOS every Mach-O file in a folder loads on: the highest of their minimums, as "15.0".
macos_minimum() {
  local file highest=0 minimum
  while IFS= read -r -d '' file; do
    minimum=$(macho_minimum "$file")
    ((minimum > highest)) && highest=$minimum
  done < <(find "$1" -type f -print0)
  ((highest > 0)) || { echo "publish: no Mach-O file in $1 names its oldest macOS" >&2; exit 1; }
  local version="$((highest >> 16)).$(((highest >> 8) & 255))"
  (((highest & 255) > 0)) && version+=".$((highest & 255))"
  echo "$version"
}

# The newest glibc the shipped native files need: the highest GLIBC_x.y version their symbols ask for.
glibc_needed() {
  find "$1" -maxdepth 1 -type f \( -name '*.so' -o -name CubeViews \) -exec grep -ahoE 'GLIBC_2\.[0-9]+(\.[0-9]+)?' {} + |
    sed 's/^GLIBC_//' | sort -uV | tail -1
}

native_of() {
  case "$1" in
    linux-*) echo libraylib.so ;;
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
  esac
}

# The package's own README.txt: how to start the game on that platform, the oldest system it runs on and
# where it keeps progress. The macOS one begins with the line that lets a downloaded app start.
write_readme() {
  local dir="$1" rid="$2" start data first="" glibc examples program="CubeViews" inside=""
  case "$rid" in
    linux-*)
      glibc="$(glibc_needed "$dir")"
      [[ -n $glibc ]] || { echo "publish: cannot read the glibc version $dir needs" >&2; exit 1; }
      examples=""
      [[ $glibc == 2.35 ]] && examples=" (Debian 12, Ubuntu 22.04 or later)"
      start="Start ./CubeViews in this folder (or double-click it). To add the game to the desktop's
application menu, with its icon, run ./install-desktop-entry.sh once (it writes to ~/.local/share only).
If the folder moves, run ./install-desktop-entry.sh again; ./install-desktop-entry.sh --uninstall takes
the entry out.

Needs 64-bit Linux with glibc $glibc or newer$examples, an X11 desktop (or
Wayland with XWayland), OpenGL 3.3 and, for sound, ALSA."
      data="~/.local/share/CubeViews/ (\$XDG_DATA_HOME/CubeViews/ when that is set)"
      ;;
    win-*)
      start="Start CubeViews.exe in this folder. The first time, Windows may show \"Windows protected your PC\"
(SmartScreen), because the program is not signed by a known publisher: choose \"More info\", then
\"Run anyway\".

Needs 64-bit Windows 10 or later."
      data="%LOCALAPPDATA%\\CubeViews\\ (C:\\Users\\NAME\\AppData\\Local\\CubeViews\\)"
      ;;
    osx-*)
      first="First, in Terminal, in the folder that holds CubeViews.app:

    xattr -dr com.apple.quarantine CubeViews.app

macOS keeps an app downloaded from the internet from starting until it is allowed; this line allows
this one. (The slower way: open it once, then System Settings > Privacy & Security > Open Anyway.)

"
      local machine="a Mac with Apple silicon"
      [[ $rid == osx-x64 ]] && machine="an Intel Mac"
      start="Then double-click CubeViews.app to play (or move it into Applications first).

Needs macOS $macos_min or later on $machine.

The app is signed ad hoc, not by a registered Apple developer, and not notarised, hence the line
above: its launcher is signed by the .NET SDK that built it, the libraries as their makers ship
them, and the bundle as a whole is not sealed. Should macOS still call it damaged, seal it with
    codesign --force --deep --sign - CubeViews.app"
      data="~/Library/Application Support/CubeViews/"
      program="CubeViews.app/Contents/MacOS/CubeViews"
      inside="
The app carries the same folder inside it, in CubeViews.app/Contents/Resources/licenses/,
so its licences travel with it."
      ;;
  esac
  cat >"$dir/README.txt" <<TXT
CubeViews $version ($rid)
$(printf '=%.0s' $(seq 1 $((${#version} + ${#rid} + 13))))

${first}A puzzle game about the front and side views of figures made of cubes.
Everything it needs is in this folder; nothing needs to be installed first.

$start

Progress and settings are kept in $data.
Options: $program --help.
The folder docs/ describes the saved files (docs/saved-data.md), the
automation protocol (docs/automation.md) and the level files (docs/levels.md).

CubeViews is free software under the MIT licence. The licences of the game and
of everything it carries (the .NET runtime, raylib and the libraries compiled
into raylib, Raylib-cs, the font) are in
the folder licenses/.$inside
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
# the runtime pack the package was built with), raylib's, those of the libraries compiled into raylib's
# native library (raylib-libraries.txt, for the raylib that Raylib-cs ships), Raylib-cs's, and the font's.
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
  cp "$root/licenses/raylib.txt" "$root/licenses/raylib-libraries.txt" "$root/licenses/Raylib-cs.txt" "$dir/licenses/"
  cp "$root/src/CubeViews/assets/fonts/LICENSE-OFL.txt" "$dir/licenses/font-OFL.txt"
}

# The macOS app: every published file moves into CubeViews.app/Contents/MacOS/ (the launcher finds the game
# beside itself), the icon into Contents/Resources/, and Info.plist names them, the version and the oldest
# macOS that every native file in it loads on. README.txt, licenses/ and docs/ stay beside the app, and the
# licences go inside it too (Contents/Resources/licenses/): an app moved on its own keeps them.
make_app_bundle() {
  local dir="$1" contents="$1/CubeViews.app/Contents" entry
  mkdir -p "$contents/MacOS" "$contents/Resources"
  for entry in "$dir"/* ; do
    [[ $entry == "$dir/licenses" || $entry == "$dir/docs" || $entry == "$dir/CubeViews.app" ]] && continue
    mv "$entry" "$contents/MacOS/"
  done
  cp "$root/src/CubeViews/assets/icon/cubeviews.icns" "$contents/Resources/CubeViews.icns"
  cp -R "$dir/licenses" "$contents/Resources/licenses"
  macos_min="$(macos_minimum "$contents/MacOS")"
  printf 'APPL????' >"$contents/PkgInfo"
  cat >"$contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
	<key>CFBundleDevelopmentRegion</key>
	<string>en</string>
	<key>CFBundleDisplayName</key>
	<string>CubeViews</string>
	<key>CFBundleExecutable</key>
	<string>CubeViews</string>
	<key>CFBundleIconFile</key>
	<string>CubeViews.icns</string>
	<key>CFBundleIdentifier</key>
	<string>$bundle_id</string>
	<key>CFBundleInfoDictionaryVersion</key>
	<string>6.0</string>
	<key>CFBundleName</key>
	<string>CubeViews</string>
	<key>CFBundlePackageType</key>
	<string>APPL</string>
	<key>CFBundleShortVersionString</key>
	<string>$version</string>
	<key>CFBundleVersion</key>
	<string>$version</string>
	<key>LSApplicationCategoryType</key>
	<string>public.app-category.puzzle-games</string>
	<key>LSMinimumSystemVersion</key>
	<string>$macos_min</string>
	<key>NSHighResolutionCapable</key>
	<true/>
	<key>NSHumanReadableCopyright</key>
	<string>Copyright (c) 2026 the CubeViews developers. MIT licence.</string>
</dict>
</plist>
PLIST
}

# The archive of a package folder. The same folder gives the same bytes: its entries in name order, every
# file dated to the commit (see stamp), no owner, and gzip without a name or time of its own.
archive() {
  local name="$1" rid="$2"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [[ $rid == win-* ]]; then
    if command -v zip >/dev/null; then
      # zip keeps local times: in UTC every machine writes the same ones.
      (cd "$out" && find "$name" -print | LC_ALL=C sort | TZ=UTC zip -q -X -@ "$name.zip")
    elif ! command -v python3 >/dev/null; then
      echo "publish: the Windows package is a .zip, and neither zip nor python3 is installed (apt-get install zip)" >&2
      exit 1
    else
      TZ=UTC python3 - "$out" "$name" <<'PY'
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
    tar -C "$out" --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -n -9 >"$out/$name.tar.gz"
    echo "$out/$name.tar.gz"
  fi
}

# Every file and folder of a package dated to the commit it is built from, not to the hour of the build.
stamp() {
  find "$1" -exec touch -h -d "@$epoch" {} +
}

licenses=(CubeViews.txt dotnet-LICENSE.TXT dotnet-THIRD-PARTY-NOTICES.TXT raylib.txt raylib-libraries.txt Raylib-cs.txt font-OFL.txt)
# The documents --help and README.txt name, as the repository has them.
docs=(automation.md saved-data.md levels.md)
for rid in "${rids[@]}"; do
  name="CubeViews-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "publish: $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true --artifacts-path "$work/$rid" --disable-build-servers \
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
  mkdir -p "$dir/docs"
  for doc in "${docs[@]}"; do
    cp "$root/docs/$doc" "$dir/docs/$doc"
  done
  macos_min=""
  [[ $rid == osx-* ]] && make_app_bundle "$dir"
  write_readme "$dir" "$rid"
  [[ $rid == linux-* ]] && write_linux_extras "$dir"
  stamp "$dir"
  archive "$name" "$rid"
done
