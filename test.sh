#!/usr/bin/env bash
# Runs every test of Tideflat: unit and flow tests in the headless host, and the desktop tests,
# which start the real game in a window on a private virtual screen (Xvfb).
# Installs the system packages the desktop tests need when it can (as root, with apt-get);
# otherwise it says exactly what is missing.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
# The journey through a game takes pictures of the window with ImageMagick's import.
command -v import >/dev/null 2>&1 || missing+=(imagemagick)
# The reminder test runs a private session bus with a small notification server written in Python.
command -v dbus-daemon >/dev/null 2>&1 || missing+=(dbus)
[ -x /usr/bin/python3 ] && /usr/bin/python3 -c 'import dbus, gi' >/dev/null 2>&1 || missing+=(python3-dbus python3-gi)
have_lib() { ldconfig -p 2>/dev/null | grep -q "$1"; }
have_lib 'libGL.so.1' || missing+=(libgl1)
have_lib 'libX11.so.6' || missing+=(libx11-6)
compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib/*/dri/llvmpipe_dri.so' >/dev/null \
  || compgen -G '/usr/lib/dri/swrast_dri.so' >/dev/null || missing+=(libgl1-mesa-dri)

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "test.sh: the desktop tests need these Debian packages: ${missing[*]}" >&2
    echo "test.sh: install them (sudo apt-get install ${missing[*]}) and run again." >&2
    exit 1
  fi
fi

# No sound device is needed: OpenAL plays into nothing.
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

# The committed pictures and sounds must be exactly what the forge makes from its code: make them
# again into a scratch folder and compare byte for byte, so art can never drift from its source.
# TIDEFLAT_SKIP_ASSET_CHECK=1 skips this (about 20 s) for a quick run of the tests alone.
check_assets() {
  local scratch
  scratch="$(mktemp -d)"
  # shellcheck disable=SC2064 # the folder is known now; remove it however the script ends
  trap "rm -rf '$scratch'" EXIT
  echo "test.sh: making the pictures and sounds again to compare them with assets/"
  if ! dotnet run --project tools/Tideflat.AssetForge -c Release -- --out "$scratch" >"$scratch/forge.log" 2>&1; then
    cat "$scratch/forge.log" >&2
    echo "test.sh: the asset forge failed" >&2
    exit 1
  fi
  rm "$scratch/forge.log"
  local report
  report="$(diff -rq "$scratch/pictures" assets/pictures; diff -rq "$scratch/sounds" assets/sounds)" || true
  if [ -n "$report" ]; then
    echo "$report" | sed "s|$scratch/|(made) |g" >&2
    echo "test.sh: assets/ is not what the forge makes from its code (above). Run" >&2
    echo "test.sh:   dotnet run --project tools/Tideflat.AssetForge" >&2
    echo "test.sh: and commit the result, or undo the change to the pictures or sounds." >&2
    exit 1
  fi
  echo "test.sh: assets/ matches the forge byte for byte"
}
[ "${TIDEFLAT_SKIP_ASSET_CHECK:-0}" = 1 ] || check_assets

dotnet test Tideflat.sln "$@"
