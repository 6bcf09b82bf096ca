#!/bin/sh
# Plays the game as a player should get it: compiled ahead of time to this machine's code
# (ReadyToRun), so it starts without waiting for the just-in-time compiler (about a fifth sooner).
# The first run builds it; later runs only check that it is up to date. Options go on to the game
# (./play.sh --help lists them).
set -e
here="$(cd "$(dirname "$0")" && pwd)"
rid="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
out="$here/.artifacts/play/app"
dotnet publish "$here/src/Tideflat.Desktop" -c Release -r "${rid:-linux-x64}" --self-contained false \
    -p:PublishReadyToRun=true --artifacts-path "$here/.artifacts/play" -o "$out" --nologo -v quiet >/dev/null
# Started as a child rather than in place of this shell, so the game's own start-up clock starts with it.
"$out/Tideflat" "$@"
