/*
 * Drives the crane editor through a running program and checks its fields, preview drawing, arrows
 * and saved records against each other. A test usually starts the harness, optionally seeding
 * preferences in the callback to Start, then opens a new crane or a saved row. Input goes through
 * taps, typing, wheels or direct calls on the editor, and frames or waits are run before reading
 * whatever updates later. Lengths are kept in metres whatever the display unit, so imperial cases
 * convert before comparing. Record fields are read back from preferences by name plus record
 * index, such as PivotHeight0.
 */
using System.Numerics;
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Saved;

public class CraneEditorTests
{
    /// <summary>
    /// Looks the ranges up by the enum's numeric value, so the list must stay in the order of
    /// CraneType. It needs a started program, since it goes through AppManager.Instance.
    /// </summary>
    private static CraneInformation Limits(CraneType t) => AppManager.Instance!.list_craneInformation[(int)t];

    /// <summary>
    /// The typed 99 is clamped before anyone hears of it: the field shows the maximum, and the
    /// listener gets exactly one value, the maximum, never the typed number.
    /// </summary>
    [Fact]
    public void TypedPivotHeightAboveTheMaximumShowsAndSendsTheMaximum()
    {
        using var h = Start();
        var editor = NewCrane(h);
        var sent = new List<float>();
        editor.EditPivotHeight.Add(sent.Add);
        var max = Limits(CraneType.AllTerrain).pivotHeight.max;

        TypeInto(h, "inf_PivoteHeight", "99");
        Assert.Equal(Functions.FormatMetric(max), h.Driver.Text("inf_PivoteHeight"));
        Assert.Equal([max], sent);
        // The preview's pivot went to the top of its range, and the arrow label follows the field.
        Assert.Equal(max, PreviewHeight(editor.previewRigs[0]), 2);
        // The arrow label is read one frame later than the field, as it catches up in the frame
        // update.
        h.Driver.Frames(1);
        Assert.Equal("Pivot Height=" + Functions.FormatMetric(max), h.Driver.Text("tmp_PivotHeight"));
    }

    /// <summary>
    /// The digits after the dot are whole inches, not a decimal fraction. So 5.10 is 5 ft 10 in, or
    /// 5.833 ft, while 5.1 is 5 ft 1 in, or 5.083 ft; reading them as decimals would make the two
    /// equal. A bare 7 is shown with its zero inches.
    /// </summary>
    [Theory]
    [InlineData("5.6", "5.6ft", 5.5f)]      // 5 ft 6 in
    [InlineData("5.10", "5.10ft", 5 + 10 / 12f)]
    [InlineData("5.1", "5.1ft", 5 + 1 / 12f)]
    [InlineData("7", "7.0ft", 7f)]
    public void ImperialTextIsFeetAndInches(string typed, string shown, float feet)
    {
        using var h = Start(unit: "Imperial");
        var editor = NewCrane(h);
        // In feet the length comes from the feet-and-inches wheels.
        FeetInchesDriving.Pick(h, "inf_PivotDistance", typed, () => TapControl(h, "inf_PivotDistance"));
        Assert.Equal(shown, h.Driver.Text("inf_PivotDistance"));
        // The editor holds metres, so the expected feet are divided by the feet in a metre: 5.5 ft
        // comes to about 1.676 m.
        Assert.Equal(feet / Static_Value.oneMeter_foot, editor._pivotDistance, 3);
    }

    /// <summary>
    /// Guards the round trip from feet and inches to stored metres and back. A conversion that cut
    /// off instead of rounding could bring a length back one inch short.
    /// </summary>
    [Fact]
    public void ACraneSavedInFeetReopensWithTheSameFeetAndInches()
    {
        using var h = Start(unit: "Imperial");
        NewCrane(h);
        TypeInto(h, "inf_CraneName", "Feet crane");
        FeetInchesDriving.Pick(h, "inf_PivoteHeight", "12.7", () => TapControl(h, "inf_PivoteHeight"));
        FeetInchesDriving.Pick(h, "inf_PivotDistance", "5.11", () => TapControl(h, "inf_PivotDistance"));
        FeetInchesDriving.Pick(h, "inf_CraneRear", "16.3", () => TapControl(h, "inf_CraneRear"));
        // Reads the screen at each call, so the same check serves before the save and after the
        // restart.
        string[] Fields() => new[] { "inf_PivoteHeight", "inf_PivotDistance", "inf_CraneRear" }.Select(h.Driver.Text).ToArray();
        Assert.Equal(["12.7ft", "5.11ft", "16.3ft"], Fields());
        TapControl(h, "btn_Save");
        // Stored in metres: 12 ft 7 in is 3.835 m.
        Assert.Equal((12 + 7 / 12f) / 3.28084f, h.Prefs.GetFloat("PivotHeight0"), 3);

        // The restart makes the program load the record again, so the fields cannot simply be left
        // over from the first edit.
        h.Driver.Restart();
        h.WaitForStart();
        OpenList(h);
        Row("Feet crane").EditData();
        h.Driver.Frames(2);
        Assert.Equal(["12.7ft", "5.11ft", "16.3ft"], Fields());
    }

    /// <summary>
    /// Twelve inches is refused because the inches run from 0 to 11, and so is empty text. Both
    /// rounds compare with the text and value taken at the start, so the second also shows that the
    /// first left nothing behind.
    /// </summary>
    [Fact]
    public void RejectedImperialTextPutsThePreviousTextBackAndChangesNothing()
    {
        using var h = Start(unit: "Imperial");
        var editor = NewCrane(h);
        var before = h.Driver.Text("inf_PivotDistance");
        float value = editor._pivotDistance;
        var field = h.Find<InputField>("inf_PivotDistance");
        foreach (var bad in new[] { "5.12", "" })
        {
            // Typing in feet gives way to the wheels; the field's own check still guards what reaches its end of edit.
            editor.OnSelect_pivotDistance();
            field.text = bad;
            editor.onEdit_pivotDistance();
            Assert.Equal(before, h.Driver.Text("inf_PivotDistance"));
            Assert.Equal(value, editor._pivotDistance);
        }
    }

    /// <summary>
    /// Inches are rounded to the nearest whole one and a full twelve carries into the feet. One
    /// metre is 3.281 ft, and 0.281 × 12 is 3.4, giving 3.3ft; ten metres leaves 9.7 inches, giving
    /// 32.10ft. For 1.82 m the 11.65 inches round to 12, which carries to 6ft without a zero,
    /// whereas an exact six feet shows as 6.0ft. With no unit stored, feet are used.
    /// </summary>
    [Theory]
    [InlineData("Imperial", 1f, "3.3ft")]
    [InlineData("Imperial", 10f, "32.10ft")]
    [InlineData("Imperial", 6 / 3.28084f, "6.0ft")]
    [InlineData("Imperial", 1.82f, "6ft")]
    [InlineData("Metric", 12.5f, "12.50m")]
    [InlineData(null, 1f, "3.3ft")]
    public void LengthsShowInTheDisplayUnit(string? unit, float metres, string text)
    {
        // No harness is needed here: both formatters take the unit from the preferences put on
        // Platform, so these must be set before the calls.
        var prefs = new Liftora.TestSupport.MemoryPreferences();
        if (unit != null) prefs.SetString("New_DisplayUnitIn", unit);
        Platform.Preferences = prefs;
        Assert.Equal(text, CraneConfiguration.FormatDisplay(metres));
        Assert.Equal(text, CraneData.ShowDimension(metres));
    }

    /// <summary>
    /// A refused save must leave the record counter at zero and the editor open. The first try
    /// lacks a name and shakes the name field; the second has a name but an emptied pivot distance.
    /// </summary>
    [Fact]
    public void SavingNeedsANameAndTheThreeChassisValues()
    {
        using var h = Start();
        var editor = NewCrane(h);
        TapControl(h, "btn_Save");
        Assert.True(editor.nameAnimator!.IsShaking);
        Assert.Equal(0, h.Prefs.GetInt("CraneDataIndex"));
        Assert.True(editor.IsOpen);

        TypeInto(h, "inf_CraneName", "Yard crane");
        TapControl(h, "inf_PivotDistance");
        h.Driver.Key("Backspace");
        h.Driver.Key("Enter");
        Assert.Equal("", h.Driver.Text("inf_PivotDistance"));
        // The wait lets the shake from the first try run out, so the check after the second save
        // can tell that the name was not what stopped it.
        h.Driver.Wait(0.5f);
        TapControl(h, "btn_Save");
        Assert.False(editor.nameAnimator.IsShaking);
        Assert.Equal(0, h.Prefs.GetInt("CraneDataIndex"));
        Assert.True(editor.IsOpen);
    }

    /// <summary>
    /// Yard is seeded as record 0, so the tower becomes record 1 and its boom is stored under
    /// BoomType1. Button 0 goes with TowerCraneBoom true and button 1 with false and a stored 1.
    /// The test reopens the tower with the boom row still showing and again after another type has
    /// hidden it, since either path could show a stale choice.
    /// </summary>
    [Fact]
    public void TowerBoomTypeOneIsSavedAndShownWhenTheRecordIsOpened()
    {
        using var h = Start(p => Save(p, "Yard", CraneType.AllTerrain));
        NewCrane(h);
        TapControl(h, "type_TowerCrane");
        h.Driver.Frames(2);
        TapControl(h, "boomButton1");
        TypeInto(h, "inf_CraneName", "Tower");
        TapControl(h, "btn_Save");
        Assert.Equal(1, h.Prefs.GetInt("BoomType1"));
        Assert.True(h.Active("Screen_SavedCranes"));

        var editor = CraneConfiguration.Instance!;
        // The boom row is still up from the tower just saved: the stored boom is shown.
        Row("Tower").EditData();
        h.Driver.Frames(2);
        Assert.False(editor.TowerCraneBoom);
        Assert.Equal(Palette.Chosen, editor.boomButton[1].color);
        Assert.Equal(Palette.Surface, editor.boomButton[0].color);

        // After another type the row appears again with the tower, still showing the stored boom,
        // and saving it unchanged keeps it.
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        Row("Yard").EditData();
        h.Driver.Frames(2);
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        Row("Tower").EditData();
        h.Driver.Frames(2);
        Assert.False(editor.TowerCraneBoom);
        Assert.Equal(Palette.Chosen, editor.boomButton[1].color);
        TapControl(h, "btn_Save");
        Assert.Equal(1, h.Prefs.GetInt("BoomType1"));

        // A new tower crane starts with the plain boom.
        h.Driver.TapNode("NewCrane");
        h.Driver.Frames(2);
        TapControl(h, "type_TowerCrane");
        h.Driver.Frames(2);
        Assert.True(editor.TowerCraneBoom);
        Assert.Equal(Palette.Chosen, editor.boomButton[0].color);
        Assert.Equal(Palette.Surface, editor.boomButton[1].color);
    }

    /// <summary>
    /// The 13 characters repeated 1000 times make 13,000, beyond the field's limit. The name is
    /// seeded straight into preferences, so it never passes through the field on the way in. Saving
    /// after a change to another value must write back the full name, not the shortened text the
    /// field can hold.
    /// </summary>
    [Fact]
    public void AnEditOfThePivotHeightKeepsANameLongerThanTheNameFieldTakes()
    {
        string name = string.Concat(Enumerable.Repeat("Crawler 250t ", 1000));
        Assert.True(name.Length > InputField.DefaultCharacterLimit);
        using var h = Start(p => Save(p, name, CraneType.Crawler, height: 3.0f));
        OpenList(h);
        Row(name).EditData();
        h.Driver.Frames(2);
        TypeInto(h, "inf_PivoteHeight", "3.5");
        TapControl(h, "btn_Save");
        Assert.Equal(3.5f, h.Prefs.GetFloat("PivotHeight0"));
        Assert.Equal(name, h.Prefs.GetString("CraneName0"));
    }

    /// <summary>
    /// Guards against the editor remembering which record was last opened. If that index survived
    /// Escape, saving the new crane would overwrite record 0 instead of adding record 1, and the
    /// abandoned 3.5 might be written with it.
    /// </summary>
    [Fact]
    public void AnOpenedRecordLeftUnsavedStaysAsItWasAndANewCraneAddsARecord()
    {
        using var h = Start(p => Save(p, "Old", CraneType.Crawler, height: 3.0f));
        OpenList(h);
        Row("Old").EditData();
        h.Driver.Frames(2);
        TypeInto(h, "inf_PivoteHeight", "3.5");
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        h.Driver.TapNode("NewCrane");
        h.Driver.Frames(2);
        TypeInto(h, "inf_CraneName", "New");
        TapControl(h, "btn_Save");
        Assert.Equal(2, h.Prefs.GetInt("CraneDataIndex"));
        Assert.Equal("Old", h.Prefs.GetString("CraneName0"));
        Assert.Equal(3.0f, h.Prefs.GetFloat("PivotHeight0"));
        Assert.Equal("New", h.Prefs.GetString("CraneName1"));
        // Zero is the type a new crane starts with, so the crawler opened before has not carried
        // over.
        Assert.Equal(0, h.Prefs.GetInt("CraneType1"));
    }

    [Fact]
    public void EditingARecordPlacesThePreviewFromItsValuesAfterAMoment()
    {
        using var h = Start(p => Save(p, "Low", CraneType.AllTerrain, height: 3.0f, distance: 2.5f, rear: 6f));
        OpenList(h);
        Row("Low").EditData();
        var rig = CraneConfiguration.Instance!.previewRigs[0];
        // The preview is placed a little after the row is opened, so measuring it at once could
        // read the earlier pose.
        h.Driver.Wait(0.2f);
        Assert.Equal(3.0f, PreviewHeight(rig), 2);
        Assert.Equal(2.5f, PreviewDistance(rig), 2);
        Assert.Equal(6f, PreviewEnd(rig), 2);
        Assert.Equal("3.00m", h.Driver.Text("inf_PivoteHeight"));

        // Another type starts from its defaults.
        TapControl(h, "type_Crawler");
        h.Driver.Wait(0.2f);
        var crawler = CraneConfiguration.Instance!.previewRigs[2];
        var info = Limits(CraneType.Crawler);
        Assert.Equal(info.pivotHeight._default, PreviewHeight(crawler), 2);
        Assert.Equal(info.pivotDistance._default, PreviewDistance(crawler), 2);
    }

    /// <summary>
    /// Opens records whose height and boom vary independently and measures the drawing each time. A
    /// preview placed relative to its previous pose would drift, or depend on the record seen
    /// before it; a second pass through the list shows that up.
    /// </summary>
    [Fact]
    public void EveryCraneTruckRecordIsDrawnAsItsFieldsSayEachTimeItIsOpened()
    {
        // Heights and booms over the whole range, the highest with the longest boom and the lowest with it too.
        (string name, float height, float boom)[] records =
        {
            ("Truck A", 9.28f, 4.2f), ("Truck B", 12f, 12f), ("Truck C", 12f, 4f), ("Truck D", 6f, 12f),
            ("Truck E", 14.5f, 12f), ("Truck F", 10.3f, 8f),
        };
        using var h = Start(p =>
        {
            foreach (var r in records) Save(p, r.name, CraneType.CraneTruck, height: r.height, boom: r.boom);
        });
        OpenList(h);
        var editor = CraneConfiguration.Instance!;
        var rig = editor.previewRigs[(int)CraneType.CraneTruck];
        var arrows = h.Find<arrowLines>("Arrow");
        // Arrow lengths in pixels, grouped by record height. Trucks B and C share 12 m with booms
        // of 12 m and 4 m, so over two passes that group gathers four readings that must agree to
        // within a pixel. The keys are the same float constants each time, so exact lookup works.
        var arrowPx = new Dictionary<float, List<float>>();
        // Twice round, so each record is opened after another crane truck and after itself.
        foreach (var (name, height, boom) in records.Concat(records))
        {
            Row(name).EditData();
            h.Driver.Frames(2);
            Assert.Equal(Functions.FormatMetric(height), h.Driver.Text("inf_PivoteHeight"));
            Assert.Equal(Functions.FormatMetric(boom), h.Driver.Text("inf_BoomLength"));
            Assert.Equal(height, PreviewHeight(rig), 2);
            // The boom is measured as the straight distance between its two end points, which does
            // not change with its angle.
            Assert.Equal(boom, Vector2.Distance(At(rig, rig.DoglegPoint), At(rig, rig.CraneTruckBoomPoint!)), 2);
            Assert.Equal("Pivot Height=" + Functions.FormatMetric(height), h.Driver.Text("tmp_PivotHeight"));
            // The height arrow spans the ground to the drawn pivot.
            float drawn = arrows.ScreenPosition(rig.CraneTruckBoomPoint!).Y - arrows.ScreenPosition(rig.root.transform).Y;
            Assert.Equal(drawn, arrows.arrow_height.rect.sizeDelta.Y, 0);
            // Nothing of it runs into the title above the preview.
            var title = h.Driver.ScreenRect(h.Driver.FindNode("tm_craneType", activeOnly: true));
            var label = h.Driver.ScreenRect(h.Driver.FindNode("tmp_PivotHeight", activeOnly: true));
            var top = h.Driver.ScreenRect(rig.CraneTruckBoomPoint!.gameObject);
            Assert.True(label.y >= title.y + title.height && top.y >= title.y + title.height,
                $"{name}: title bottom {title.y + title.height}, label top {label.y}, pivot {top.y}");
            if (!arrowPx.TryGetValue(height, out var seen)) arrowPx[height] = seen = new();
            seen.Add(arrows.arrow_height.rect.sizeDelta.Y);
            // Escape returns to the list, which must be showing before the next row can be opened.
            h.Driver.Key("Escape");
            h.Driver.Frames(2);
        }
        // Records of one height draw one arrow, whatever their booms.
        foreach (var (height, px) in arrowPx) Assert.True(px.Max() - px.Min() < 1, $"{height} m: {string.Join(", ", px)} px");

        // A typed boom length keeps the typed height, and a typed height keeps the boom.
        Row("Truck F").EditData();
        h.Driver.Frames(2);
        TypeInto(h, "inf_BoomLength", "11");
        Assert.Equal(10.3f, PreviewHeight(rig), 2);
        TypeInto(h, "inf_PivoteHeight", "7");
        Assert.Equal(11f, Vector2.Distance(At(rig, rig.DoglegPoint), At(rig, rig.CraneTruckBoomPoint!)), 2);
        Assert.Equal(7f, PreviewHeight(rig), 2);
    }

    /// <summary>
    /// Takes the cases from the enum, so a type added there is tested without a change here.
    /// </summary>
    public static TheoryData<CraneType> Types() => new(Enum.GetValues<CraneType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void ArrowsAndRowsFollowTheType(CraneType type)
    {
        using var h = Start();
        NewCrane(h);
        TapControl(h, "type_" + type);
        h.Driver.Frames(2);
        bool truck = type == CraneType.CraneTruck, tower = type == CraneType.TowerCrane;
        // The crane end is offered for the types not named here, and its arrow and input row must
        // appear or vanish together. The crane truck swaps the pivot distance for a boom length,
        // and only the tower crane has the boom choice.
        bool end = type is not (CraneType.CarryDeck or CraneType.CraneTruck or CraneType.MiniCrane or CraneType.TowerCrane);
        Assert.Equal(end, h.Active("arrow_craneEnd"));
        Assert.Equal(end, h.Active("inp_CraneEnd"));
        Assert.Equal(!truck, h.Active("arrow_distance"));
        Assert.Equal(!truck, h.Active("inp_distance"));
        Assert.Equal(truck, h.Active("arrow_BoomLength"));
        Assert.Equal(truck, h.Active("inp_Boom2Length"));
        Assert.Equal(tower, h.Active("inp_BoomSelection"));
        Assert.True(h.Active("arrow_height"));
        Assert.Equal("Pivot Height=" + h.Driver.Text("inf_PivoteHeight"), h.Driver.Text("tmp_PivotHeight"));
        Assert.Equal("Crane End=" + h.Driver.Text("inf_CraneRear"), h.Driver.Text("tmp_CraneEnd"));
        Assert.Equal(CraneConfiguration.list_craneName[(int)type], h.Driver.Text("tm_craneType"));
        Assert.DoesNotContain(" ", h.Driver.Text("tmp_PivotDistance").Split('=')[1]);

        // Each preview's typed values land where the drawing measures them.
        var editor = CraneConfiguration.Instance!;
        var rig = editor.previewRigs[(int)type];
        var info = Limits(type);
        if (!tower)
        {
            // The midpoint stays clear of both limits, so clamping cannot hide a misplaced
            // preview. The drawing is compared with the value the editor ended up holding, not
            // with the number passed in.
            float mid = (info.pivotHeight.min + info.pivotHeight.max) / 2;
            editor.InputHeight(mid * CraneConfiguration.FootMultiplier);
            Assert.Equal(editor._pivotHeight, PreviewHeight(rig), 2);
        }
        if (!truck)
        {
            float mid = (info.pivotDistance.min + info.pivotDistance.max) / 2;
            editor.InputDistance(mid);
            Assert.Equal(editor._pivotDistance, PreviewDistance(rig), 2);
        }
        if (end)
        {
            editor.InputCraneRear(info.craneEnd.max);
            Assert.Equal(info.craneEnd.max, PreviewEnd(rig), 2);
        }
    }

    /// <summary>
    /// The flag is set to false by hand first, so finding it true afterwards shows that the switch
    /// to the tower crane set it.
    /// </summary>
    [Fact]
    public void SwitchingToTheTowerCraneChoosesThePlainBoomAndLeavingHidesTheChoice()
    {
        using var h = Start();
        var editor = NewCrane(h);
        editor.TowerCraneBoom = false;
        TapControl(h, "type_TowerCrane");
        h.Driver.Frames(2);
        Assert.True(editor.TowerCraneBoom);
        Assert.True(h.Active("inp_BoomSelection"));
        TapControl(h, "type_Crawler");
        h.Driver.Frames(2);
        Assert.False(h.Active("inp_BoomSelection"));
        // The crawler's first witness line reaches the slewing centre.
        var rig = editor.previewRigs[2];
        var arrows = h.Find<arrowLines>("Arrow");
        var slew = arrows.ScreenPosition(rig.SlewPoint);
        var line = arrows.arrow_distance.line0;
        // The line's position is relative to its arrow, so the two offsets are added before
        // comparing with the slewing centre's screen position.
        float lineX = arrows.arrow_distance.rect.anchoredPosition.X + line.anchoredPosition.X;
        Assert.Equal(slew.X, lineX, 1);
    }

    /// <summary>
    /// The crane truck is left out because it has no pivot distance row or arrow.
    /// </summary>
    public static TheoryData<CraneType> PivotTypes() => new(Enum.GetValues<CraneType>().Where(t => t != CraneType.CraneTruck));

    [Theory]
    [MemberData(nameof(PivotTypes))]
    public void DraggingThePivotSlidesItAlongTheChassisAndTheFieldsFollow(CraneType type)
    {
        using var h = Start();
        var editor = NewCrane(h);
        TapControl(h, "type_" + type);
        h.Driver.Frames(2);
        var info = Limits(type).pivotDistance;
        var rig = editor.previewRigs[(int)type];
        var grip = h.Driver.NodeCenter("Pivot");
        // Each drag aims far enough to one side that the pivot should stop at a limit. Which side
        // is the minimum is left open, so either limit is accepted. The starting x is read again
        // every time because the previous drag moved the pivot, while y stays that of the first
        // reading.
        foreach (float x in new[] { 0f, 1079f })
        {
            h.Driver.Drag(h.Driver.NodeCenter("Pivot").X, grip.Y, x, grip.Y, 12);
            h.Driver.Frames(1);
            float d = editor._pivotDistance;
            Assert.True(MathF.Abs(d - info.min) < 0.01f || MathF.Abs(d - info.max) < 0.01f, $"{type}: {d}");
            Assert.Equal(Functions.FormatMetric(d), h.Driver.Text("inf_PivotDistance"));
            Assert.Equal(d, PreviewDistance(rig), 2);
        }
    }

    /// <summary>
    /// The drag is tried twice, with the picker open and then closed. The second try proves that
    /// the gesture really moves the pivot, so the unchanged value in the first is due to the
    /// picker.
    /// </summary>
    [Fact]
    public void ThePivotIgnoresDragsWhileTheColourPickerIsOpen()
    {
        using var h = Start();
        var editor = NewCrane(h);
        float before = editor._pivotDistance;
        var grip = h.Driver.NodeCenter("Pivot");
        TapControl(h, "btn_Color");
        Assert.True(h.Active("Screen_ColorPicker"));
        h.Driver.Drag(grip.X, grip.Y, 0, grip.Y, 12);
        Assert.Equal(before, editor._pivotDistance);

        // Closed again, the same drag slides the pivot.
        h.Driver.TapNode("btn_ColorDone");
        Assert.False(h.Active("Screen_ColorPicker"));
        grip = h.Driver.NodeCenter("Pivot");
        h.Driver.Drag(grip.X, grip.Y, 0, grip.Y, 12);
        Assert.NotEqual(before, editor._pivotDistance);
    }

    [Fact]
    public void TheColourButtonTakesTheColoursAndTheColourStringListsEveryPart()
    {
        using var h = Start();
        var editor = NewCrane(h);
        int opened = 0;
        // Replacing the callback with a counter shows that one tap asks for the picker once,
        // without opening it.
        editor.openColorPicker = () => opened++;
        TapControl(h, "btn_Color");
        var parts = editor.GetCraneUpdater(0).config_CranePart;
        Assert.Equal(1, opened);
        Assert.Equal(parts.Select(p => p.color), editor.RestoreColor);
        // The string ends with a comma after the last part, so splitting gives one extra, empty
        // piece: two parts written as "#AABBCC,#DDEEFF," split into three. The pattern check
        // therefore skips the last piece.
        var pieces = editor.CraneColorString.Split(',');
        Assert.Equal(parts.Count + 1, pieces.Length);
        Assert.Equal("", pieces[^1]);
        Assert.All(pieces[..^1], p => Assert.Matches("^#[0-9A-F]{6}$", p));
    }

    [Fact]
    public void InArabicTheArrowLabelsUseTheReadyWords()
    {
        using var h = Start(p => p.SetInt("Language", (int)Languages.Arabic));
        NewCrane(h);
        h.Driver.Frames(2);
        var arrows = h.Find<arrowLines>("Arrow");
        Assert.NotEqual("", arrows.Text_PivotHeight);
        // The comparison uses the string handed to the ArabicText component, not the label's own
        // text, which may hold reshaped or reordered characters.
        var shaper = arrows.tmp_PivotHeight.GetComponent<ArabicText>();
        Assert.NotNull(shaper);
        Assert.Equal(arrows.Text_PivotHeight + "=" + h.Driver.Text("inf_PivoteHeight"), shaper.source);
    }

    /// <summary>
    /// The text mixes right-to-left letters, combining marks and an emoji that takes a surrogate
    /// pair, so cutting or altering it by character would show. One repeat is 25 UTF-16 units, and
    /// nine make 225. The stored name must match exactly, while the list row may shorten its own
    /// copy with an ellipsis.
    /// </summary>
    [Fact]
    public void ALongNameInManyScriptsIsSavedAsTyped()
    {
        string name = string.Concat(Enumerable.Repeat("Кран 起重机 क्रेन رافعة 🏗️ ", 9));
        Assert.True(name.Length > 200);
        using var h = Start();
        NewCrane(h);
        TypeInto(h, "inf_CraneName", name);
        TapControl(h, "btn_Save");
        Assert.Equal(name, h.Prefs.GetString("CraneName0"));
        Assert.EndsWith("…", List._craneData.Single().txt_CraneName.text);
    }
}
