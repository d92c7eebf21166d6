/*
 * Checks that script lines naming a node reach it as a user would: a node scrolled out of a list
 * is brought into view first, and one that is covered, flat or off the screen fails the line. The
 * first two tests share a scene builder and the third makes its own, while Run turns a script into
 * an exit code and an error text. Success is judged by what the controls received, failure by the
 * start of the error.
 */
using System.Numerics;
using Liftora.Engine.Tests.UI;
using SkiaSharp;

namespace Liftora.Engine.Tests.Driving;

public class ReachTests
{
    /// <summary>
    /// A masked list of 20 rows (only the first seven fit the view), a field at the list's end, a button under a
    /// covering panel, and an object of no size.
    /// </summary>
    private static TestScene Scene(out ScrollRect scroll, out List<Button> rows, out InputField field)
    {
        // A lambda cannot capture out parameters, so the builder fills these locals and they are
        // handed over after the scene exists.
        ScrollRect? s = null;
        List<Button>? b = null;
        InputField? f = null;
        var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas().transform;
            s = ScrollRectTests.BuildList(canvas, 20, out var content, out b);
            var go = new GameObject("Field", content);
            go.transform.sizeDelta = new Vector2(100, 100);
            go.AddComponent<Image>().color = SKColors.White;
            f = go.AddComponent<InputField>();
            f.textComponent = new GameObject("Text", go.transform).AddComponent<Liftora.Engine.Text>();
            // Under and Cover have the same centre, and the larger Cover is added later, so it is
            // drawn on top and hides Under wholly.
            var under = TestScene.Box("Under", canvas, 0, -700, 200, 100);
            under.AddComponent<Image>();
            under.AddComponent<Button>();
            TestScene.Box("Cover", canvas, 0, -700, 400, 300).AddComponent<Image>();
            TestScene.Box("Flat", canvas, 0, 800, 0, 40).AddComponent<Image>();
        });
        ts.Frames(1);
        (scroll, rows, field) = (s!, b!, f!);
        return ts;
    }

    private static (int code, string error) Run(TestScene ts, params string[] lines)
    {
        var error = new StringWriter();
        int code = ScriptRunner.Run(ts.Driver, lines, new StringWriter(), error);
        return (code, error.ToString());
    }

    [Fact]
    public void A_node_below_its_scroll_views_visible_part_is_scrolled_into_view_and_receives_the_press()
    {
        using var ts = Scene(out var scroll, out var rows, out var field);
        int clicked = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy each handler would
            // report the value left after the loop, not its own row.
            int k = i;
            rows[i].onClick.Add(() => clicked = k);
        }
        // The order matters: typing goes to the field that the tap before it selected.
        var (code, error) = Run(ts, "tap-node row15", "tap-node Field", "type typed there");
        Assert.True(code == 0, error);
        Assert.Equal(15, clicked);
        Assert.Equal("typed there", field.text);
        // The field now lies wholly inside the view.
        var view = ts.Driver.ScreenRect(scroll.viewport!.gameObject);
        var r = ts.Driver.ScreenRect(field.gameObject);
        // Half a pixel of slack at both edges absorbs rounding in the scroll position and the
        // layout.
        Assert.True(r.y >= view.y - 0.5f && r.y + r.height <= view.y + view.height + 0.5f, $"{r.y}..{r.y + r.height} in {view.y}..{view.y + view.height}");

        // Back to the top: a row above the view scrolls down into it.
        var (code2, error2) = Run(ts, "tap-node row0");
        Assert.True(code2 == 0, error2);
        Assert.Equal(0, clicked);
    }

    [Theory]
    [InlineData("tap-node Under", "line 2: Under is covered by Cover")]
    [InlineData("press-node Under", "line 2: Under is covered by Cover")]
    [InlineData("drag-node Under 10 10", "line 2: Under is covered by Cover")]
    [InlineData("tap-node Flat", "line 2: Flat has zero size")]
    public void A_press_that_would_miss_its_node_fails_the_line_with_the_reason(string line, string reason)
    {
        using var ts = Scene(out _, out _, out _);
        var (code, error) = Run(ts, "frames 1", line);
        Assert.Equal(1, code);
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void A_node_outside_the_screen_and_outside_any_scroll_view_is_hidden()
    {
        using var ts = new TestScene(_ =>
        {
            var canvas = TestScene.ScreenCanvas().transform;
            // Its left edge is 1950 units from the centre, far past the 540 that a screen 1080
            // wide shows on that side.
            TestScene.Box("Away", canvas, 2000, 0, 100, 100).AddComponent<Image>();
        });
        ts.Frames(1);
        var (code, error) = Run(ts, "tap-node Away");
        Assert.Equal(1, code);
        Assert.StartsWith("line 1: Away is hidden", error);
    }
}
