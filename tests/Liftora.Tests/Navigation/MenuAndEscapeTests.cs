using Liftora.Engine;

namespace Liftora.Tests;

public class MenuAndEscapeTests
{
    [Fact]
    public void MenuButtonSitsLastInTheToolBarAndOpensTheMenu()
    {
        using var h = AppHarness.Direct();
        h.Driver.Wait(1.2f);
        var row = h.Runtime.Scene.Find("btn_Menu", false)!.transform.parent!;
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
    public void EscapeInAFieldBeingEditedPutsTheTextBackAndClosesNothing()
    {
        using var h = AppHarness.Direct();
        h.Driver.Wait(1.2f);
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
