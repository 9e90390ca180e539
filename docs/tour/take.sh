#!/usr/bin/env bash
# Takes the README's tour pictures again, with the game itself: a development build in a
# 405x720 window under a virtual display, one script for each set of pictures, each on a
# scratch data folder, the connection check pointed at a server on this machine.
#     bash docs/tour/take.sh            (needs xvfb-run and python3; TOUR_PORT picks the port)
set -euo pipefail
cd "$(dirname "$0")/../.."

scratch=$(mktemp -d)
port=${TOUR_PORT:-8765}
(cd "$scratch" && exec python3 -m http.server "$port" --bind 127.0.0.1 >/dev/null 2>&1) &
server=$!
trap 'kill "$server" 2>/dev/null || true; rm -rf "$scratch"' EXIT

dotnet build -c Debug src/Bubblet.Desktop
dotnet build -c Release bench/Bubblet.Benchmarks

data() { dotnet run -c Release --no-build --project bench/Bubblet.Benchmarks -- perf-data "$scratch/$1" "${@:2}"; }
run() {
    local folder=$1 script=$2
    shift 2
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Bubblet.Desktop/bin/Debug/net10.0/Bubblet.dll \
        --window 405x720 --data-dir "$scratch/$folder" --check-url "http://127.0.0.1:$port/" --script "docs/tour/$script" "$@"
}

run first first-start.txt
data trail --progress 3
run trail trail.txt
data boss --progress 1
run boss boss.txt --plate 5
run forms forms.txt --scene PressMake
data toys --progress 1 --toys 7
run toys collection.txt --scene PressMenuScene
ls -l docs/tour/*.png
