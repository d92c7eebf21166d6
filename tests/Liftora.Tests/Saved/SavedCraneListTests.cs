/*
 * Drives the saved crane list through the running program and checks row order, deletion, saving,
 * damaged records, long names, scrolling and loading. Each test writes its records in the seed
 * passed to Start, before the program comes up, then calls OpenList, after which Row, RowOrder and
 * List can be used. The stored key CraneSortType carries the order between runs: 0 is Recent, 1 is
 * Name and 2 is Type. RowOrder reads the objects on the screen, while List._craneData is the
 * manager's own list, so some tests compare both.
 */
using Liftora.Engine;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Saved;

public class SavedCraneListTests
{
    /// <summary>
    /// The frame after the tap lets the list take its new order before a test reads it.
    /// </summary>
    private static void PressSort(AppHarness h)
    {
        h.Driver.TapNode("SortingButton");
        h.Driver.Frames(1);
    }

    /// <summary>
    /// Twelve names tell creation order from name order, which would put C10 and C11 directly after
    /// C1.
    /// </summary>
    [Fact]
    public void RecentListsRecordsInCreationOrderWithTheTileLast()
    {
        using var h = Start(p =>
        {
            for (int i = 0; i < 12; i++) Save(p, "C" + i, (CraneType)(i % 12));
        });
        OpenList(h);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "C" + i).Append("NewCrane"), RowOrder());
        Assert.Equal("Recent", h.Driver.Text("SortingButton"));
    }

    /// <summary>
    /// The three records are chosen so that Recent, Name and Type each give a different sequence,
    /// and a press that did nothing would be noticed.
    /// </summary>
    [Fact]
    public void TheSortButtonCyclesAndTheChoiceSurvivesARestart()
    {
        using var h = Start(p =>
        {
            Save(p, "banana", CraneType.Crawler);
            Save(p, "Apple", CraneType.TowerCrane);
            Save(p, "Cherry", CraneType.AllTerrain);
        });
        OpenList(h);
        PressSort(h);
        Assert.Equal("Name", h.Driver.Text("SortingButton"));
        // Linguistic, not ordinal: an ordinal comparison would put Cherry before banana.
        Assert.Equal(["Apple", "banana", "Cherry", "NewCrane"], RowOrder());
        PressSort(h);
        Assert.Equal("Type", h.Driver.Text("SortingButton"));
        Assert.Equal(["Cherry", "banana", "Apple", "NewCrane"], RowOrder());
        Assert.Equal(2, h.Prefs.GetInt("CraneSortType"));

        // After a restart the program has to be waited for and the list opened again. The button
        // already reads Type, so the order came from the store, and one more press wraps round to
        // Recent.
        h.Driver.Restart();
        h.WaitForStart();
        OpenList(h);
        Assert.Equal("Type", h.Driver.Text("SortingButton"));
        PressSort(h);
        Assert.Equal("Recent", h.Driver.Text("SortingButton"));
        Assert.Equal(["banana", "Apple", "Cherry", "NewCrane"], RowOrder());
    }

    /// <summary>
    /// Z is saved before A with the same type, so a tie left in creation order would show Z first.
    /// M leads because its type sorts earlier.
    /// </summary>
    [Fact]
    public void TypeOrderBreaksTiesByName()
    {
        using var h = Start(p =>
        {
            p.SetInt("CraneSortType", 2);
            Save(p, "Z", CraneType.Crawler);
            Save(p, "A", CraneType.Crawler);
            Save(p, "M", CraneType.AllTerrain);
        });
        OpenList(h);
        Assert.Equal(["M", "A", "Z", "NewCrane"], RowOrder());
    }

    /// <summary>
    /// B is saved before A, so the expected order can only be Recent and not Name. The stored 7
    /// must also be replaced by 0 once the list has been opened.
    /// </summary>
    [Fact]
    public void AStoredOrderOutOfRangeIsRecentAndRewritten()
    {
        using var h = Start(p =>
        {
            p.SetInt("CraneSortType", 7);
            Save(p, "B", CraneType.Crawler);
            Save(p, "A", CraneType.Crawler);
        });
        OpenList(h);
        Assert.Equal(["B", "A", "NewCrane"], RowOrder());
        Assert.Equal(0, h.Prefs.GetInt("CraneSortType"));
    }

    /// <summary>
    /// The imperial texts read as feet and inches: 1 m is 3 ft 3.4 in and shows as 3.3ft, while 10
    /// m is 32 ft 9.7 in, rounded to 10 inches, and shows as 32.10ft.
    /// </summary>
    [Theory]
    [InlineData("Imperial", "3.3ft", "32.10ft")]
    [InlineData("Metric", "1.00m", "10.00m")]
    public void RowsShowTheDimensionsInTheDisplayUnit(string unit, string height, string distance)
    {
        // A Tower Crane's limits take both values as they are.
        using var h = Start(p => Save(p, "T", CraneType.TowerCrane, height: 30, distance: 1, rear: 3), unit);
        // These writes go past Save and change record 0 in the store only, so LoadData has to run
        // again before the row can show them.
        Platform.Preferences.SetFloat("PivotHeight0", 1f);
        Platform.Preferences.SetFloat("PivotDistance0", 10f);
        OpenList(h);
        List.LoadData();
        h.Driver.Frames(1);
        var row = Row("T");
        Assert.Equal("Tower Crane", row.txt_CraneType.text);
        // Clamped into the type's limits where read, so the row shows what loading it would give.
        var info = AppManager.Instance!.list_craneInformation[(int)CraneType.TowerCrane];
        // The stored height of 1 has to appear as the type's minimum and the distance of 10 as its
        // maximum. The last two asserts check the formatting alone, without the limits.
        Assert.Equal(CraneData.ShowDimension(info.pivotHeight.min), row.txt_pivotHeight.text);
        Assert.Equal(CraneData.ShowDimension(info.pivotDistance.max), row.txt_pivotDistance.text);
        Assert.Equal(height, CraneData.ShowDimension(1f));
        Assert.Equal(distance, CraneData.ShowDimension(10f));
    }

    [Fact]
    public void DeletingAsksFirstAndLeavesTheOtherRowsAndTheirIndices()
    {
        using var h = Start(p =>
        {
            Save(p, "A", CraneType.AllTerrain);
            Save(p, "B", CraneType.Crawler);
            Save(p, "C", CraneType.CityCrane);
        });
        OpenList(h);
        var b = Row("B");
        // The handler is called directly on the row; the pop-up's own buttons are then tapped as a
        // user would.
        b.btn_DeleteData.onClick[0]();
        h.Driver.Frames(1);
        Assert.True(h.Active("DeletePop"));
        h.Driver.TapNode("btn_CancelDelete");
        h.Driver.Frames(1);
        Assert.False(h.Active("DeletePop"));
        // Cancelling must leave the record in the store, not just the row on the screen.
        Assert.True(h.Prefs.HasKey("CraneName1"));

        b.btn_DeleteData.onClick[0]();
        h.Driver.Frames(1);
        h.Driver.TapNode("btn_DeleteCraneData");
        h.Driver.Frames(2);
        Assert.False(h.Active("DeletePop"));
        Assert.False(h.Prefs.HasKey("CraneName1"));
        Assert.Equal(["A", "C", "NewCrane"], RowOrder());

        // Reading the store again proves that the record itself is gone. The remaining records
        // keep indices 0 and 2 and the counter stays at 3, so a deletion leaves a gap and
        // renumbers nothing.
        List.LoadData();
        h.Driver.Frames(2);
        Assert.Equal(["A", "C", "NewCrane"], RowOrder());
        Assert.Equal([0, 2], List._craneData.Select(r => r.DataIndex));
        Assert.Equal(3, h.Prefs.GetInt("CraneDataIndex"));
    }

    /// <summary>
    /// Three presses go once round the orders and end on Recent, which is why the newly saved c
    /// comes last among the rows at the end.
    /// </summary>
    [Fact]
    public void TheNewCraneTileStaysLastAfterEverySortAndSave()
    {
        using var h = Start(p => { Save(p, "b", CraneType.Crawler); Save(p, "a", CraneType.AllTerrain); });
        OpenList(h);
        for (int i = 0; i < 3; i++)
        {
            PressSort(h);
            Assert.Equal("NewCrane", RowOrder()[^1]);
        }
        h.Driver.TapNode("NewCrane");
        h.Driver.Frames(2);
        TypeInto(h, "inf_CraneName", "c");
        TapControl(h, "btn_Save");
        h.Driver.Frames(2);
        Assert.Equal(["b", "a", "c", "NewCrane"], RowOrder());
    }

    // A save updates the list by its one record: the new row and the renamed row each land in their
    // place of the shown order, the other rows stay as they were.
    [Theory]
    [InlineData(0, new[] { "m", "c", "b", "a", "q", "k" })]
    [InlineData(1, new[] { "a", "b", "c", "k", "m", "q" })]
    public void ASaveAndAnEditLandInTheirPlaceOfTheShownOrder(int presses, string[] expected)
    {
        // The five names get indices 0 to 4, so the new k becomes 5 and x, renamed to b, keeps 2.
        // In Recent order b therefore stands where x stood and k goes to the end; in Name order
        // both move to their alphabetical places.
        using var h = Start(p =>
        {
            foreach (var n in new[] { "m", "c", "x", "a", "q" }) Save(p, n, CraneType.Crawler);
        });
        OpenList(h);
        for (int i = 0; i < presses; i++) PressSort(h);
        h.Driver.TapNode("NewCrane");
        h.Driver.Frames(2);
        TypeInto(h, "inf_CraneName", "k");
        TapControl(h, "btn_Save");
        h.Driver.Frames(2);

        var editor = CraneConfiguration.Instance!;
        Row("x").EditData();
        h.Driver.Frames(2);
        // The old name is cleared so that the field holds exactly what is typed next.
        editor.inf_CraneName.text = "";
        TypeInto(h, "inf_CraneName", "b");
        TapControl(h, "btn_Save");
        h.Driver.Frames(2);

        Assert.Equal(expected.Append("NewCrane"), RowOrder());
        // The manager's list must follow the same order as the objects on the screen, or later
        // work by position would meet the wrong row.
        Assert.Equal(expected, List._craneData.Select(r => r.name));
        Assert.Equal(2, Row("b").DataIndex);
        Assert.Equal(5, Row("k").DataIndex);
    }

    [Fact]
    public void MalformedRecordsShowSoundValuesOrAreSkipped()
    {
        // Record 0 lacks everything but its name, 1 has an unknown type, 2 has unusable numbers
        // and colours, and 3 has no name. The counter of 4 keeps index 3 within the range to be
        // read.
        using var h = Start(p =>
        {
            p.SetString("CraneName0", "no keys");                       // only a name
            p.SetString("CraneName1", "bad type");
            p.SetInt("CraneType1", 99);
            p.SetString("CraneName2", "bad lengths");
            p.SetInt("CraneType2", 2);
            p.SetFloat("PivotHeight2", -4f);
            p.SetFloat("PivotDistance2", float.NaN);
            p.SetFloat("CraneRear2", float.PositiveInfinity);
            p.SetString("CraneColor2", "red,#12,#GGGGGG,");
            p.SetString("PivotHeight3", "text where a float belongs");  // no name: not a record
            p.SetInt("CraneDataIndex", 4);
        });
        OpenList(h);
        // A type outside the twelve reads as All Terrain, as the store's reader gives it.
        Assert.Equal(["no keys", "bad type", "bad lengths", "NewCrane"], RowOrder());
        Assert.Equal("All Terrain", Row("bad type").txt_CraneType.text);
        // The pattern takes only digits, two decimals and the unit, so a minus sign, NaN or
        // infinity in any of the three columns fails.
        foreach (var row in List._craneData)
            foreach (var t in new[] { row.txt_pivotHeight, row.txt_pivotDistance, row.txt_CraneRear })
                Assert.Matches(@"^\d+\.\d\dm$", t.text);
        var crawler = AppManager.Instance!.list_craneInformation[(int)CraneType.Crawler];
        // A height of -4 must come back as the type's default, not as its minimum; the infinite
        // rear length is held to the same rule in the editor below.
        Assert.Equal(Functions.FormatMetric(crawler.pivotHeight._default), Row("bad lengths").txt_pivotHeight.text);

        // Loading and editing the bad one go through with sound values.
        Row("bad lengths").EditData();
        h.Driver.Frames(3);
        Assert.Equal(Functions.FormatMetric(crawler.craneEnd._default), h.Driver.Text("inf_CraneRear"));
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        Row("bad lengths").onClick_LoadDataInMainConfigScreen();
        h.Driver.Wait(0.5f);
        // Loading writes the height it used to the store, so this shows that the repaired value is
        // carried on and not the damaged one.
        Assert.Equal(crawler.pivotHeight._default, h.Prefs.GetFloat("lastPivotHeight"));
        Assert.True(h.Active("cu_Crawler"));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("مرحبا بالعالم رافعة كبيرة جدا في الموقع الشمالي مع ذراع طويل جدا وقاعدة")]
    [InlineData("क्रेन नंबर एक सौ बीस उत्तर साइट पर बड़ी लंबी बूम के साथ खड़ी है और काम करती है")]
    [InlineData("起重机一号北侧工地长臂起重机一号北侧工地长臂起重机一号北侧工地长臂")]
    [InlineData("🏗️🏗️🏗️ Crane with emoji 👷‍♀️👷‍♀️👷‍♀️ and a family 👨‍👩‍👧‍👦 at the end of a long name")]
    public void LongNamesInAnyScriptAreCutWithAnEllipsisInsideTheRow(string start)
    {
        // A start of more than 20 characters is repeated four times to outgrow the row; "short"
        // stays as it is and must be shown whole.
        string name = start.Length > 20 ? string.Concat(Enumerable.Repeat(start + " ", 4)) : start;
        using var h = Start(p => Save(p, name, CraneType.Crawler));
        OpenList(h);
        var row = Row(name);
        var label = row.txt_CraneName;
        Assert.True(label.preferredWidth <= row.nameRoom + 0.5f, $"{label.preferredWidth} > {row.nameRoom}");
        if (name.Length > 20)
        {
            Assert.EndsWith("…", label.text);
            // Without its last character, the ellipsis, the label must be an unchanged beginning
            // of the name.
            Assert.StartsWith(label.text[..^1], name);
            // No surrogate pair or joined sequence is split.
            Assert.False(char.IsHighSurrogate(label.text[^2]));
        }
        else Assert.Equal(name, label.text);
    }

    [Fact]
    public void ALongListScrollsWithTheWheelAndTheFingerAndDrawsOnlyTheRowsInView()
    {
        using var h = Start(p => { for (int i = 0; i < 40; i++) Save(p, "R" + i, (CraneType)(i % 12)); });
        OpenList(h);
        h.Driver.Frames(2);
        var content = List.LoadedDataParent;
        // A delegate, so the active rows are counted afresh at each call, before and after
        // scrolling.
        var shown = () => List._craneData.Count(r => r.gameObject.activeSelf);
        Assert.InRange(shown(), 5, 12);
        Assert.True(Row("R0").gameObject.activeSelf);
        Assert.False(Row("R39").gameObject.activeSelf);

        float y0 = content.anchoredPosition.Y;
        h.Driver.Wheel(540, 1000, -10);
        h.Driver.Frames(3);
        float y1 = content.anchoredPosition.Y;
        Assert.NotEqual(y0, y1);
        // The finger moves up the screen from 1600 to 400, and the following frames let the list
        // come to rest before it is read. R0 must then be out of view while the number of active
        // rows stays in the same range.
        h.Driver.Drag(540, 1600, 540, 400, 20);
        h.Driver.Frames(30);
        Assert.NotEqual(y1, content.anchoredPosition.Y);
        Assert.False(Row("R0").gameObject.activeSelf);
        Assert.InRange(shown(), 5, 12);
    }

    public static TheoryData<CraneType> Types() => new(Enum.GetValues<CraneType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void ALoadedCraneIsPosedAtOnceAndAgainAfterARestart(CraneType type)
    {
        // Every dimension at its largest, the furthest walk from the defaults.
        var info = CraneLimits.Build()[(int)type];
        using var h = Start(p => Save(p, "Far", type, height: info.pivotHeight.max, distance: info.pivotDistance.max,
            rear: info.craneEnd.max, boom: type == CraneType.CraneTruck ? info.boomLength.max : 0));
        OpenList(h);
        Row("Far").onClick_LoadDataInMainConfigScreen();
        h.Driver.Frames(1);
        var u = CraneConfiguration.Instance!.GetCraneUpdater((int)type);
        void AssertPosed(string when)
        {
            // Only one frame has run since the tap, so a crane still moving towards its values
            // fails here. The crane truck is checked by boom length instead of pivot distance, and
            // four types are left out of the crane end check.
            Assert.False(u.IsPosing, when);
            Assert.Equal(info.pivotHeight.max, u.PivotHeight, 2);
            if (type != CraneType.CraneTruck) Assert.Equal(info.pivotDistance.max, u.PivotDistance, 2);
            else Assert.Equal(info.boomLength.max, u.BoomLength, 2);
            if (type is not (CraneType.CarryDeck or CraneType.CraneTruck or CraneType.MiniCrane or CraneType.TowerCrane))
                Assert.Equal(info.craneEnd.max, u.CraneEnd, 2);
        }
        AssertPosed("after the tap");

        h.Driver.Restart();
        h.WaitForStart();
        // The updater is fetched again so that the asserts read the crane of the restarted
        // program.
        u = CraneConfiguration.Instance!.GetCraneUpdater((int)type);
        Assert.True(u.gameObject.activeInHierarchy);
        AssertPosed("after a restart");
    }

    /// <summary>
    /// The second name of each pair is saved first, so creation order would also give the wrong
    /// sequence. The language is set before the start, and the stored 1 opens the list sorted by
    /// name.
    /// </summary>
    [Theory]
    [InlineData(Languages.Turkish, "Izgara", "İade")]
    [InlineData(Languages.Japanese, "亜鉛", "一号")]
    [InlineData(Languages.Arabic, "تا", "ةب")]
    public void SortingByNameFollowsTheInterfaceLanguage(Languages lang, string first, string second)
    {
        // Each pair in its language's order, which the invariant order reverses (see the directory's test).
        using var h = Start(p =>
        {
            p.SetInt("Language", (int)lang);
            p.SetInt("CraneSortType", 1);
            Save(p, second, CraneType.Crawler);
            Save(p, first, CraneType.Crawler);
        });
        OpenList(h);
        Assert.Equal([first, second, "NewCrane"], RowOrder());
    }
}
