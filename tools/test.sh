#!/usr/bin/env bash
# Runs every test of the game: the headless suites and the end-to-end tests in a real window under Xvfb.
# On a Debian machine with the .NET SDK it first installs what the window tests need, if anything is
# missing, and Wine (wine64), in which the release tests run the Windows package. Without arguments the headless tests run first, side by side, then the window tests alone;
# extra arguments go to one `dotnet test` of everything (for example --filter). Ends with
# "N passed, N failed, N skipped".
set -euo pipefail
cd "$(dirname "$0")/.."

# Debian packages the window tests need, each with a file that shows it is there.
packages=(
  "xvfb:/usr/bin/Xvfb"
  "xauth:/usr/bin/xauth"
  "xdotool:/usr/bin/xdotool"
  "x11-utils:/usr/bin/xprop"
  "desktop-file-utils:/usr/bin/desktop-file-validate"
  "libglib2.0-bin:/usr/bin/gio"
  "libgl1:libGL.so.1"
  "libglx-mesa0:libGLX_mesa.so.0"
  "libgl1-mesa-dri:dri/swrast_dri.so"
  "libx11-6:libX11.so.6"
  "libxrandr2:libXrandr.so.2"
  "libxi6:libXi.so.6"
  "libxcursor1:libXcursor.so.1"
  "libxinerama1:libXinerama.so.1"
  "libasound2:libasound.so.2"
  "wine64:/usr/lib/wine/wine64"
  # The release tests build the Windows package, a .zip.
  "zip:/usr/bin/zip"
)
missing=()
for entry in "${packages[@]}"; do
  package=${entry%%:*}
  file=${entry#*:}
  if [[ $file == /* ]]; then
    [[ -e $file ]] && continue
  else
    compgen -G "/usr/lib/*/$file" >/dev/null || compgen -G "/lib/*/$file" >/dev/null && continue
  fi
  missing+=("$package")
done

if ((${#missing[@]})); then
  if command -v apt-get >/dev/null; then
    sudo=()
    if [[ $(id -u) -ne 0 ]]; then
      sudo=(sudo)
    fi
    echo "tools/test.sh: installing ${missing[*]}"
    "${sudo[@]}" apt-get update -qq >/dev/null
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive DEBCONF_NOWARNINGS=yes apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "tools/test.sh: ${missing[*]} missing and no apt-get here; the window tests will be skipped" >&2
  fi
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
status=0
run() {
  dotnet test CubeViews.slnx --nologo --logger "trx;LogFileName=$1.trx" --results-directory "$results" "${@:2}" || status=$?
}
if (($#)); then
  run results "$@"
else
  # The headless tests run side by side and keep every core busy; the window tests (one shared virtual
  # display, real mouse input, frame timing) and the release package run after them, on a quiet machine.
  run headless --filter "FullyQualifiedName!~.EndToEnd.&FullyQualifiedName!~.Release."
  run window --no-build --filter "FullyQualifiedName~.EndToEnd.|FullyQualifiedName~.Release."
fi

# The closing count, from the test results (one file per test project).
passed=0
failed=0
skipped=0
for trx in "$results"/*.trx; do
  [[ -e $trx ]] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  count() {
    local n
    n=$(sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$counters")
    echo "${n:-0}"
  }
  passed=$((passed + $(count passed)))
  failed=$((failed + $(count failed) + $(count error) + $(count timeout) + $(count aborted)))
  # Skipped tests are results with the outcome NotExecuted, but the trx logger leaves its notExecuted
  # counter at 0: they are the tests counted in total and not executed.
  skipped=$((skipped + $(count total) - $(count executed)))
done

if ((status != 0 && failed == 0)); then
  echo "tools/test.sh: dotnet test failed (exit $status) with no failing test: a build error or a broken test run" >&2
fi

echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
