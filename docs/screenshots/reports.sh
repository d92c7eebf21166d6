#!/bin/sh
# The README's report figures: the range chart PDF's page and the lift plan PDF's two pages (through
# pdftoppm, Debian's poppler-utils) and the share sheet, in English, Arabic and Hindi.  Run from the repository root:
#   sh docs/screenshots/reports.sh
# Makes: share-sheet-{en,ar,hi}.png range-chart-{en,ar,hi}.png lift-plan-{en,ar,hi}-{1,2}.png
set -eu
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -v q src/Liftora >/dev/null
for pair in 1:en 0:ar 4:hi; do
  lang=${pair%%:*} tag=${pair##*:}
  cat > "$work/$tag.script" <<SCRIPT
set-pref Language int $lang
set-pref TermsAccepted int 1
set-pref New_DisplayUnitIn text Metric
restart
wait 1.2
tap-node BoomAngle
type 62
key Enter
tap-node BoomLength
type 34
key Enter
frames 30
tap-node btn_Menu
frames 2
tap-node btn_RangeChart
frames 3
tap-node inp_Client
type Acme Plant Hire
tap-node inp_Cranes
type AT 60t, 2 x MEWP
tap-node inp_Notes
type Chiller onto the east roof; road closed 06:00-09:00
tap-node btn_Page1Next
frames 4
tap-node Page2NextButton
frames 3
shot $work/sheet.png
tap-node share_Cancel
frames 2
tap-node btn_Menu
frames 2
tap-node btn_LiftPlan
frames 3
tap-node btn_ChartNext
frames 4
tap-node input_cs_CompanyName
type Acme Plant Hire
tap-node input_cs_Phone
type +44 20 7946 0000
wheel 270 600 -6
frames 10
tap-node input_c_CompanyName
type Northwind Build
tap-node input_c_ContactName
type Ann Lee
wheel 270 600 -8
frames 10
tap-node input_jd_RefrenceNumber
type LP-042
tap-node input_jd_ProjectName
type Bridge deck
wheel 270 600 -8
frames 10
tap-node input_crane_Cranename
type AT 60t
tap-node input_crane_Capecity
type 60t
key Enter
wheel 270 600 -200
frames 30
tap-node btn_Next
frames 4
tap-node btn_Share
frames 3
SCRIPT
  HOME="$work/home" XDG_DOCUMENTS_DIR="$work/docs" dotnet src/Liftora/bin/Debug/net10.0/Liftora.dll \
    --headless --size 540x960 --data-dir "$work/$tag" --script "$work/$tag.script" >/dev/null
  cp "$work/sheet.png" "$out/share-sheet-$tag.png"
  pdftoppm -png -singlefile -scale-to-x 600 -scale-to-y -1 "$work/$tag/cache/"Liftora\ Range\ Chart-*.pdf "$out/range-chart-$tag"
  pdftoppm -png -scale-to-x 600 -scale-to-y -1 "$work/$tag/cache/"Liftora\ Lift\ Plan-*.pdf "$work/plan"
  mv "$work/plan-1.png" "$out/lift-plan-$tag-1.png"
  mv "$work/plan-2.png" "$out/lift-plan-$tag-2.png"
done
