#!/bin/sh
# Frame cost in the window under Xvfb: idle, then a boom drag, with GL and with the CPU raster,
# at 540x960 and 1080x1920. Run from the repository root: sh bench/window/run.sh
set -e
dotnet build -c Release src/Liftora >/dev/null
dir=$(mktemp -d)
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
    # The screen is tall enough that the window keeps its size (it shrinks to 90% of the screen).
    LIFTORA_RENDERER=$renderer LIFTORA_FRAME_STATS=150 xvfb-run -a -s "-screen 0 1280x2200x24" \
      dotnet src/Liftora/bin/Release/net10.0/Liftora.dll --size "$size" --data-dir "$dir/data" --script "$dir/script.txt"
  done
done
rm -rf "$dir"
