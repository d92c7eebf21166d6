/*
 * Checks that one action on the main screen has one effect. With the ruler on, a press on the boom
 * starts a line and must not turn the boom. With the tree chosen, typing in the distance and
 * height fields must change neither the tree's empty fields nor the hidden building. Each test
 * starts a harness from stored preferences and acts through the driver.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>A press does one thing.</summary>
public class OneGestureTests
{
    /// <summary>
    /// Stores the type with its own default dimensions before the start, so the chosen crane is on
    /// screen without further taps.
    /// </summary>
    private static AppHarness Start(int type)
    {
        var info = CraneLimits.Build()[type];
        var h = AppHarness.Direct(p => Functions.SetLastCrane("One", type, info.pivotHeight._default,
            info.pivotDistance._default, info.craneEnd._default, "", info.boomLength._default, 0));
        h.WaitForStart();
        return h;
    }

    /// <summary>
    /// The camera's Y is subtracted from the window height, because the driver counts Y from the
    /// top.
    /// </summary>
    private static Vector2 ToScreen(AppHarness h, Vector2 world)
    {
        var s = Camera.main!.WorldToScreen2(world);
        return new Vector2(s.X, h.Runtime.Height - s.Y);
    }

    /// <summary>
    /// Lines are counted as children of the ruler; those already destroyed are skipped.
    /// </summary>
    private static int LineCount() => RulerHandler.Instance!.transform.Children.Count(c => !c.gameObject.IsDestroyed);

    public static TheoryData<int> Types => new() { 0, 2, 8, 11 };

    [Theory]
    [MemberData(nameof(Types))]
    public void WithTheRulerOnAPressOnTheBoomOnlyStartsALine(int type)
    {
        using var h = Start(type);
        h.Driver.TapNode("btn_Ruler");
        string angle = h.Driver.Text("BoomAngle");
        var tip = CoordinateManager.Instance!.TipPoint.position;
        var pivot = h.Runtime.Scene.AllObjects().Where(o => o.activeInHierarchy)
            .Select(o => o.GetComponent<CraneUpdater>()).First(u => u != null)!.DoglegPoint.position;
        // A point 40 % of the way from the boom's foot to its tip lies on the boom at whatever
        // angle it stands, so the press would turn it if the ruler did not take it.
        var on = ToScreen(h, Vector2.Lerp(new Vector2(pivot.X, pivot.Y), new Vector2(tip.X, tip.Y), 0.4f));
        h.Driver.Drag(on.X, on.Y, on.X + 120, on.Y + 60, 12);
        Assert.Equal(angle, h.Driver.Text("BoomAngle"));
        Assert.Equal(1, LineCount());
    }

    [Fact]
    public void AStoredTreeStartsWithEmptyFields()
    {
        // Here the tree comes from the store and not from a tap, so the fields must be emptied
        // during the start itself.
        using var h = AppHarness.Direct(p => p.SetInt("Object", 3));
        h.WaitForStart();
        Assert.True(h.Active("Object_Tree"));
        Assert.Equal("", h.Driver.Text("ObjectDistance"));
        Assert.Equal("", h.Driver.Text("ObjectHeight"));
        Assert.False(h.Find<InputField>("ObjectHeight").interactable);
    }

    [Fact]
    public void TheTreesFieldsAreEmptyAndTakeNoValues()
    {
        using var h = Start(0);
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Tree");
        // The building is hidden by now, so the search has to take in inactive objects; the true
        // argument is for that.
        var building = h.Runtime.Scene.Find("Object_Building", true)!.GetComponent<Objects>()!;
        float left = building.LeftEdge, height = building._rectTransform.sizeDelta.Y;
        foreach (string field in new[] { "ObjectDistance", "ObjectHeight" })
        {
            Assert.Equal("", h.Driver.Text(field));
            h.Driver.TapNode(field);
            h.Driver.Type("4");
            h.Driver.Key("Enter");
            Assert.Equal("", h.Driver.Text(field));
        }
        // A typed distance otherwise moves hidden kinds along, so the building's unchanged edge
        // and height show that the 4 was not passed on.
        Assert.Equal(left, building.LeftEdge);
        Assert.Equal(height, building._rectTransform.sizeDelta.Y);

        // Back to the building: its own values, and typing works again.
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Building");
        Assert.Equal(Functions.FormatMetric(left), h.Driver.Text("ObjectDistance"));
        // The field holds a value again, so it is cleared from the end before the new height is
        // typed.
        h.Driver.TapNode("ObjectHeight");
        h.Driver.Key("End");
        for (int i = 0; i < 10; i++) h.Driver.Key("Backspace");
        h.Driver.Type("4");
        h.Driver.Key("Enter");
        Assert.Equal("4.00m", h.Driver.Text("ObjectHeight"));
    }
}
