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

dotnet test Tideflat.sln "$@"
