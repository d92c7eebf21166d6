/*
 * Drives the tool bar menu and the Escape and Back keys in a running app and checks which screens
 * are active afterwards. Each test starts its own harness, waits for the start, sends taps or
 * keys, and reads the result from the scene and from Navigation.AnyOpen. A key press is followed
 * by a frame or two before the checks, so the app has run on before its state is read.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class MenuAndEscapeTests
{
    [Fact]
    public void MenuButtonSitsLastInTheToolBarAndOpensTheMenu()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        var row = h.Runtime.Scene.Find("btn_Menu", false)!.transform.parent!;
        // Hidden siblings are skipped: the button has to be last among the children that are
        // switched on.
        Assert.Equal("btn_Menu", row.Children.Last(c => c.gameObject.activeSelf).name);
        Assert.False(h.Active("Screen_Menu"));
        h.Driver.TapNode("btn_Menu");
        Assert.True(h.Active("Screen_Menu"));
        Assert.True(Navigation.AnyOpen);
        // A tap beside the panel closes it; the drawing under it does not move.
        var boom = h.Runtime.Scene.Find("Boom", false)!.transform;
        float angle = boom.localRotationZ;
        h.Driver.Tap(100, 300);
        Assert.False(h.Active("Screen_Menu"));
        Assert.False(Navigation.AnyOpen);
        Assert.Equal(angle, boom.localRotationZ);
    }

    [Fact]
    public void TheMenusScreensAreBuiltOnceWhenTheMenuFirstOpens()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        int Count(string name) => h.Runtime.Scene.AllObjects().Count(o => o.name == name);
        string[] later = ["Screen_Directory", "Screen_Calculator", "Screen_LiftPlan", "RangChartPage"];
        Assert.All(later, n => Assert.Equal(0, Count(n)));
        // The second round would raise a count to 2 if opening built the screens again. The counts
        // go by name over the scene's objects, not by what is active, because the screens are
        // closed again when they are counted.
        for (int i = 0; i < 2; i++)
        {
            h.Driver.TapNode("btn_Menu");
            h.Driver.TapNode("btn_Directory");
            Assert.True(h.Active("Screen_Directory"));
            h.Driver.Key("Escape");
            h.Driver.Frames(2);
        }
        Assert.All(later, n => Assert.Equal(1, Count(n)));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Back")]
    public void EscapeClosesTheTopmostScreenFirstAndNeverTheMainScreen(string key)
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.TapNode("btn_Settings");
        h.Driver.TapNode("btn_Language");
        Assert.True(h.Active("Screen_LanguageSelectionAlways"));

        h.Driver.Key(key);
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_LanguageSelectionAlways"));
        Assert.True(h.Active("Screen_Settings"));

        h.Driver.Key(key);
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_Settings"));
        Assert.True(h.Active("Screen_mainConfig"));

        // With nothing left to close, a third press must leave the main screen active.
        h.Driver.Key(key);
        h.Driver.Frames(1);
        Assert.True(h.Active("Screen_mainConfig"));
        Assert.False(Navigation.AnyOpen);
    }

    [Fact]
    public void EscapeInAFieldBeingEditedPutsTheTextBackAndClosesNothing()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        string before = h.Driver.Text("BoomLength");
        h.Driver.TapNode("BoomLength");
        h.Driver.Type("99");
        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.Equal(before, h.Driver.Text("BoomLength"));
        Assert.True(h.Active("Screen_mainConfig"));
        Assert.False(Navigation.AnyOpen);
    }
}
