#!/bin/sh
# The window under Xvfb. Run from the repository root: sh bench/window/run.sh
# 1. Launch time, CPU at rest and peak memory, with their floors (a hello program, a bare Raylib window),
#    for the built program and for the published linux-x64 build.
# 2. Frame cost while idle and during a boom drag, with GL and with the CPU raster, at 540x960 and 1080x1920.
set -e
dotnet build -c Release src/Liftora >/dev/null
dotnet build -c Release bench/Liftora.Bench >/dev/null
dir=$(mktemp -d)
dotnet publish src/Liftora -c Release -r linux-x64 -o "$dir/publish" >/dev/null
# The screen is tall enough that a 1080x1920 window keeps its size (the window shrinks to 90% of the screen).
xvfb-run -a -s "-screen 0 1280x2200x24" \
  dotnet bench/Liftora.Bench/bin/Release/net10.0/Liftora.Bench.dll window src/Liftora/bin/Release/net10.0/Liftora.dll "$dir/publish"
for size in 540x960 1080x1920; do
  w=${size%x*}; h=${size#*x}
  # Wait out start-up (left out of the figures), idle 300 frames, then drag the boom out and back.
  cat > "$dir/script.txt" <<SCRIPT
set-pref Language int 1
set-pref TermsAccepted int 1
restart
wait 3
frames 300
drag-node BoomSection0 $((w * 8 / 10)) $((h * 62 / 100)) 150
drag-node BoomSection0 $((w * 3 / 10)) $((h * 20 / 100)) 150
SCRIPT
  for renderer in gl cpu; do
    rm -rf "$dir/data"
    LIFTORA_RENDERER=$renderer LIFTORA_FRAME_STATS=150 xvfb-run -a -s "-screen 0 1280x2200x24" \
      dotnet src/Liftora/bin/Release/net10.0/Liftora.dll --size "$size" --data-dir "$dir/data" --script "$dir/script.txt"
  done
done
rm -rf "$dir"
