/*
 * Checks the layout of the main screen at three window sizes, in English and with the terms
 * accepted. One test adds each kind of obstacle and expects its body and grips inside the window;
 * the other fills the ruler's button strip and expects it clear of the grips. Both compare
 * rectangles in screen pixels through Inside and Overlap.
 */
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Where things start and stay on the main screen, down to a 360 × 640 window.</summary>
public class SmallScreenTests
{
    private static AppHarness Start(int w, int h)
    {
        var a = new AppHarness(p =>
        {
            p.SetInt("Language", (int)Languages.English);
            p.SetInt("TermsAccepted", 1);
        }, w, h);
        a.WaitForStart();
        return a;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(Rect inner, float w, float h) =>
        inner.x >= -0.5f && inner.y >= -0.5f && inner.x + inner.width <= w + 0.5f && inner.y + inner.height <= h + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void EveryObstacleKindStartsOnScreen(int w, int h)
    {
        using var a = Start(w, h);
        foreach (string kind in new[] { "Building", "Wall", "PowerLine", "Tree" })
        {
            a.Driver.TapNode("btn_Obstacle");
            a.Driver.TapNode("btn_Object_" + kind);
            a.Driver.Frames(2);
            var body = a.Driver.ScreenRect(a.Runtime.Scene.Find("Object_" + kind, true)!);
            Assert.True(Inside(body, w, h), $"{kind} at {w}x{h} lies at {body.x},{body.y},{body.width},{body.height}");
            foreach (string grip in new[] { "ObstacleLeft", "ObstacleRight", "ObstacleTop" })
            {
                var g = a.Driver.ScreenRect(a.Driver.FindNode(grip, activeOnly: true).transform.Find("Grip")!.gameObject);
                Assert.True(Inside(g, w, h), $"{kind} {grip} at {w}x{h} lies at {g.x},{g.y}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    public void TheRulerLineStripLeavesTheObstacleGripsFree(int w, int h)
    {
        using var a = Start(w, h);
        a.Driver.TapNode("btn_Ruler");
        for (int i = 0; i < 10; i++)
        {
            // Positions are shares of the window, so the drags scale with it: at a height of 640
            // they start from 128 down to about 358.
            float y = h * (0.2f + i * 0.04f);
            a.Driver.Drag(w * 0.55f, y, w * 0.8f, y + h * 0.02f, 6);
        }
        var buttons = a.Runtime.Scene.Find("LineButtonContainer", true)!.transform.Children
            .Where(c => c.gameObject.activeInHierarchy).Select(c => a.Driver.ScreenRect(c.gameObject)).ToList();
        Assert.Equal(10, buttons.Count);
        foreach (string grip in new[] { "ObstacleLeft", "ObstacleRight", "ObstacleTop" })
        {
            // The whole grip node is measured here, not just its Grip child as in the test above.
            var g = a.Driver.ScreenRect(a.Driver.FindNode(grip, activeOnly: true));
            Assert.DoesNotContain(buttons, b => Overlap(b, g));
        }
    }
}
