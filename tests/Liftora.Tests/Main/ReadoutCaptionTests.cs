/*
 * Checks that the captions of the eight readout cells fit, in each of the languages numbered 0 to
 * 12. One app is started per language in a 540 × 960 window and the jib is switched on before
 * anything is measured. Each cell's laid-out text lines are then compared with the caption's
 * rectangle, and the caption's band with the value under it.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class ReadoutCaptionTests
{
    private static readonly string[] Cells =
        ["BoomLength", "BoomAngle", "Radius", "TipHeight", "JibLength", "JibAngle", "ObjectDistance", "ObjectHeight"];

    public static TheoryData<int> AllLanguages => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryCaptionFitsItsCellAboveTheValueWithTheJibOn(int language)
    {
        using var h = new AppHarness(p =>
        {
            p.SetInt("Language", language);
            p.SetInt("TermsAccepted", 1);
        }, 540, 960);
        h.WaitForStart();
        h.Driver.TapNode("btn_Jib");
        h.Driver.Frames(2);
        foreach (string cell in Cells)
        {
            var go = h.Runtime.Scene.Find(cell, true)!;
            var caption = go.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
            var r = caption.transform.rect;
            // These are the lines after layout, so wrapping and font shrinking are already in
            // them.
            var lines = caption.lines;
            string label = $"{(Languages)language} {cell} \"{caption.text}\"";
            Assert.NotEmpty(lines);
            Assert.InRange(lines.Count, 1, 2);
            // The last line must reach the end of the text: with 12 characters, a last line
            // starting at 8 needs a length of 4.
            Assert.True(lines[^1].startCharIdx + lines[^1].length >= caption.text.TrimEnd().Length, label + " is cut off");
            foreach (var l in lines)
            {
                Assert.True(l.width <= r.width + 0.5f, $"{label} is {l.width} wide in {r.width}");
                // Text placed by its ink (Hindi) may hang its line box past the band; its lines must still fit it.
                if (caption.alignByGeometry) Assert.True(lines.Count * l.height <= r.height + 1f, $"{label} is taller than its band");
                else Assert.True(l.topY - l.height >= r.yMin - 1f, $"{label} runs below its band: line {l.topY} {l.height}, rect {r.yMin} {r.yMax}, size {caption.resolvedFontSize}, lines {lines.Count}");
            }
            Assert.True(caption.resolvedFontSize >= 12, label);
            // The value lies wholly below the caption's band.
            var box = go.transform.Find("Box");
            // A cell with a Box child is compared in screen pixels, where y grows downward; the
            // others are compared in the cell's local units, where y grows upward.
            if (box != null)
            {
                var band = h.Driver.ScreenRect(caption.gameObject);
                Assert.True(h.Driver.ScreenRect(box.gameObject).y >= band.y + band.height - 0.5f, $"{label} overlaps its value box");
            }
            else
            {
                var value = go.GetComponent<Text>()!;
                Assert.True(value.lines[0].topY <= go.transform.rect.yMax - ReadoutPanel.CaptionBand + 0.5f, $"{label} overlaps its value");
            }
        }
    }
}
