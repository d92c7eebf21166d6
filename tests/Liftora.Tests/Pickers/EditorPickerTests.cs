/*
 * Tests the crane editor's inputs together with the feet-and-inches wheels and the colour picker.
 * In metric the length inputs take typed text; in Imperial FeetInchesDriving picks on the wheels,
 * and the tests compare the editor's values, kept in metres, with the picked feet over 3.28084.
 * Other tests drag from an input to see that this scrolls without leaving an edit or the wheels
 * open, and follow a painted crane through saving and a restart. Each test starts its own app and
 * makes a new crane first.
 */
using Liftora.Engine;
using SkiaSharp;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests;

public class EditorPickerTests
{
    private static CraneInformation Limits(CraneType t) => AppManager.Instance!.list_craneInformation[(int)t];

    public static TheoryData<string> EditorInputs => new() { "inf_CraneRear", "inf_PivotDistance", "inf_PivoteHeight", "inf_BoomLength" };

    [Theory]
    [MemberData(nameof(EditorInputs))]
    public void InMetricTheEditorsLengthsAreTypedAndTheWheelsNeverOpen(string field)
    {
        using var h = Start();
        NewCrane(h);
        // The boom length input is reached on a crane truck, so that type is chosen before the
        // field is tapped.
        if (field == "inf_BoomLength") TapControl(h, "type_CraneTruck");
        TapControl(h, field);
        // Half a second gives the wheels time to appear if the tap had wrongly called for them.
        h.Driver.Wait(0.5f);
        Assert.False(h.Active("InputFeetInches"));
        Assert.True(h.Find<InputField>(field).isFocused);
    }

    /// <summary>
    /// An empty second value means that the input shows the clamped height as FormatDisplay writes
    /// it, not the text that was picked.
    /// </summary>
    public static TheoryData<string, string, Func<CraneInformation, LimitRecord>> HeightCases => new()
    {
        // picked feet and inches; the pivot height in metres is the feet over 3.28084, within the type's limits
        { "10.6", "10.6ft", i => i.pivotHeight },
        { "999.11", "", i => i.pivotHeight },
        { "0.0", "", i => i.pivotHeight },
    };

    [Theory]
    [MemberData(nameof(HeightCases))]
    public void ThePivotHeightTakesThePickedFeetOver3Point28084ClampedAndTheDrawingFollows(string picked, string shown, Func<CraneInformation, LimitRecord> limit)
    {
        using var h = Start(unit: "Imperial");
        var editor = NewCrane(h);
        var heard = new List<float>();
        editor.EditPivotHeight.Add(heard.Add);
        FeetInchesDriving.Pick(h, "inf_PivoteHeight", picked, () => TapControl(h, "inf_PivoteHeight"));
        var parts = picked.Split('.');
        // The part after the point is whole inches, not a decimal: "10.6" is 10 + 6/12 = 10.5 ft,
        // or about 3.2004 m, and "999.11" is about 304.77 m before clamping.
        float feet = float.Parse(parts[0]) + float.Parse(parts[1]) / 12f;
        var l = limit(Limits(CraneType.AllTerrain));
        float expected = Math.Clamp(feet / 3.28084f, l.min, l.max);
        Assert.Equal(expected, editor._pivotHeight, 4);
        // One pick must raise the event once, with the value already clamped.
        Assert.Equal(new[] { editor._pivotHeight }, heard);
        Assert.Equal(shown == "" ? CraneConfiguration.FormatDisplay(expected) : shown, h.Driver.Text("inf_PivoteHeight"));
        var rig = editor.previewRigs[0];
        // The drawing moves to the new height over several frames, so this waits until it is
        // within 2 cm, for at most 600 frames; the assert below then decides.
        for (int i = 0; i < 600 && MathF.Abs(PreviewHeight(rig) - expected) > 0.02f; i++) h.Driver.Frames(1);
        Assert.Equal(expected, PreviewHeight(rig), 0.02f);
    }

    [Fact]
    public void TheOtherEditorInputsHandTheirLengthsToTheirOwnValues()
    {
        using var h = Start(unit: "Imperial");
        var editor = NewCrane(h);
        // Each row gives a type, its input, the editor value the input feeds and the limits that
        // apply. The value is a function, so it is read after the pick.
        foreach (var (type, field, value, limit) in new (CraneType, string, Func<float>, Func<CraneInformation, LimitRecord>)[]
        {
            (CraneType.AllTerrain, "inf_CraneRear", () => editor._craneRear, i => i.craneEnd),
            (CraneType.AllTerrain, "inf_PivotDistance", () => editor._pivotDistance, i => i.pivotDistance),
            (CraneType.CraneTruck, "inf_BoomLength", () => editor._boomLength, i => i.boomLength),
        })
        {
            TapControl(h, "type_" + type);
            // A length inside the range: the middle of the limits, to the inch.
            var l = limit(Limits(type));
            float mid = (l.min + l.max) / 2 * 3.28084f;
            // Rounding can reach 12 inches, which the inch wheel does not have: 40.97 ft leaves
            // 11.64 inches, rounds to 12 and is held at 11.
            int ft = (int)mid, inch = Math.Min(11, (int)MathF.Round((mid - ft) * 12));
            FeetInchesDriving.Pick(h, field, $"{ft}.{inch}", () => TapControl(h, field));
            Assert.Equal((ft + inch / 12f) / 3.28084f, value(), 3);
        }
    }

    [Fact]
    public void ADragThatStartsOnAnInputScrollsTheEditorAndEndsTheEditItBegan()
    {
        using var h = Start();
        NewCrane(h);
        TapControl(h, "inf_CraneName");
        h.Driver.Type("Mine");
        var field = h.Find<InputField>("inf_PivotDistance");
        var content = h.Runtime.Scene.Find("EditorControls", includeInactive: false)!.GetComponent<ScrollRect>()!.content!;
        float before = content.anchoredPosition.Y;
        var c = h.Driver.ScreenRect(field.gameObject);
        // The press lands on the middle of the input and moves 200 pixels up, which should scroll
        // the content by more than 50 units.
        h.Driver.Drag(c.x + c.width / 2, c.y + c.height / 2, c.x + c.width / 2, c.y + c.height / 2 - 200, 10);
        h.Driver.Frames(10);
        Assert.True(content.anchoredPosition.Y > before + 50, $"content at {content.anchoredPosition.Y}, was {before}");
        Assert.False(field.isFocused);
        Assert.False(h.Find<InputField>("inf_CraneName").isFocused);
        // The name was still being edited when the drag began; its edit ends but the typed text is
        // kept.
        Assert.Equal("Mine", h.Driver.Text("inf_CraneName"));
    }

    [Fact]
    public void InFeetADragThatStartsOnALengthDoesNotLeaveTheWheelsOpen()
    {
        using var h = Start(unit: "Imperial");
        NewCrane(h);
        var field = h.Find<InputField>("inf_PivotDistance");
        var text = field.text;
        var c = h.Driver.ScreenRect(field.gameObject);
        h.Driver.Drag(c.x + c.width / 2, c.y + c.height / 2, c.x + c.width / 2, c.y + c.height / 2 - 200, 10);
        h.Driver.Wait(0.5f);
        Assert.False(h.Active("InputFeetInches"));
        Assert.False(field.isFocused);
        // Unchanged text shows that the drag handed over no length.
        Assert.Equal(text, field.text);
    }

    [Fact]
    public void ACranePaintedRedAndBlueIsShownSoOnTheMainScreenAndAfterARestart()
    {
        using var h = Start();
        var editor = NewCrane(h);
        TypeInto(h, "inf_CraneName", "Painted");
        var rig = editor.previewRigs[0];
        var u = editor.GetCraneUpdater(0);
        int cabIndex = u.config_CranePart.IndexOf(rig.cab!);
        // Any part other than the cab will do; index 0 or 1 is certain to be one.
        int boomIndex = cabIndex == 0 ? 1 : 0;
        h.Driver.TapNode("btn_Color");
        var field = h.Driver.ScreenRect(h.Driver.FindNode("ColorPicker", activeOnly: true));
        float cx = field.x + field.width / 2, cy = field.y + field.height / 2, rim = field.width / 2 * 0.95f;
        // Red lies to the right of the wheel's centre, blue 240° round from it (down and to the left).
        h.Driver.Drag(cx, cy, cx + rim, cy, 8);
        // Tapping the part in the preview selects it, so the next drag paints it and leaves the
        // cab red.
        var b = h.Driver.ScreenRect(u.config_CranePart[boomIndex].gameObject);
        h.Driver.Tap(b.x + b.width / 2, b.y + b.height / 2);
        // Screen y grows downwards, so adding 0.866 of the rim goes down, and subtracting half of
        // it goes left.
        h.Driver.Drag(cx, cy, cx - rim * 0.5f, cy + rim * 0.866f, 8);
        h.Driver.TapNode("btn_ColorDone");
        Assert.Equal(SKColors.Red, u.config_CranePart[cabIndex].color);
        Assert.Equal(SKColors.Blue, u.config_CranePart[boomIndex].color);
        TapControl(h, "btn_Save");

        h.Driver.TapNode("Painted");
        h.Driver.Frames(2);
        // Looks the main crane up again at each call, so the same check serves before and after
        // the restart.
        void MainShowsThePaint()
        {
            var main = CraneConfiguration.Instance!.GetCraneUpdater(0).main_CranePart;
            Assert.Equal(SKColors.Red, main[cabIndex].color);
            Assert.Equal(SKColors.Blue, main[boomIndex].color);
        }
        MainShowsThePaint();
        Assert.Contains("#FF0000", h.Prefs.GetString("lastCraneColor"));
        // Writes the preferences out first, since the paint has to survive the restart.
        h.Prefs.Flush();
        h.Driver.Restart();
        h.WaitForStart();
        MainShowsThePaint();
    }
}
