/*
 * Exercises the lift plan form: its running calculations, its checks when Next is tapped, and the
 * texts it copies to the preview sheet. Tests open the form through Open, fill inputs by node name
 * and read the computed fields back as displayed text. Next checks the sections ticked for saving,
 * stores them in the directory books and then hands over to a replaceable handler. Outputs can
 * therefore be read only after a valid Next, while totals, percentages and pad loads change as
 * soon as an input is filled.
 */
using System.Globalization;
using Liftora.Engine;

namespace Liftora.Tests;

public class LiftPlanTests
{
    /// <summary>
    /// Asserts that the input page is on show, so a failed start is reported here and not as a
    /// puzzling value later on. The unit is chosen at the start because it decides the suffixes.
    /// </summary>
    private static AppHarness Open(string unit = "Metric")
    {
        var h = PlanningDriver.Start(unit);
        h.OpenLiftPlanForm();
        Assert.True(h.Active("page_input"));
        return h;
    }

    /// <summary>
    /// The total is the sum of the four weights and the percentage is the total over the WLL: 10 +
    /// 1 + 0.5 + 0 = 11.5, and 11.5 / 20 = 57.5%. The bar is full at 130%, so it fills to 57.5 /
    /// 130. Green holds below 90%, yellow starts at exactly 90% and red covers 100% and up. Blank
    /// weights count as zero. A blank WLL shows no percentage, while a WLL of 0 shows 0%.
    /// </summary>
    [Theory]
    [InlineData("10", "1", "0.5", "0", "20", "11.5", "57.5%", 57.5f / 130, "green")]
    [InlineData("19", "0", "0", "0", "20", "19", "95%", 95f / 130, "yellow")]
    [InlineData("17.9", "0", "0", "0", "20", "17.9", "89.5%", 89.5f / 130, "green")]
    [InlineData("18", "0", "0", "0", "20", "18", "90%", 90f / 130, "yellow")]
    [InlineData("20", "0", "0", "0", "20", "20", "100%", 100f / 130, "red")]
    [InlineData("12", "", "", "", "", "12", "", 0f, "green")]
    [InlineData("26", "0", "0", "0", "20", "26", "130%", 1f, "red")]
    [InlineData("12", "0", "0", "0", "0", "12", "0%", 0f, "green")]
    [InlineData("12", "", "", "", "24", "12", "50%", 50f / 130, "green")]
    public void TotalWeightAndPercentageOfChart(string load, string rigging, string hook, string additional, string wll,
        string total, string percent, float fill, string band)
    {
        using var h = Open();
        h.Fill("input_ld_LoadWeight", load);
        h.Fill("input_ld_RiggingWeight", rigging);
        h.Fill("input_ld_HookWeight", hook);
        h.Fill("input_ld_AdditionalWeight", additional);
        h.Fill("input_wll_CraneWLL", wll);
        Assert.Equal(total + " t", h.Text("input_ld_TotalWeight"));
        Assert.Equal(percent, h.Text("input_wll_percentagOfChart"));
        var bar = h.Find<Image>("fillImage");
        Assert.Equal(fill, bar.fillAmount, 3);
        Assert.Equal(band switch { "green" => CalcFormat.Green, "yellow" => CalcFormat.Yellow, _ => CalcFormat.Red }, bar.color);
    }

    /// <summary>
    /// The unit is added only to a text that is a plain number, and a decimal comma counts as one
    /// and is kept as typed. A text that already has a unit, or is no number, is printed unchanged,
    /// so 40 kips does not become 40 kips kips.
    /// </summary>
    [Theory]
    [InlineData("Metric", "18", "18 t")]
    [InlineData("Metric", "1,5", "1,5 t")]
    [InlineData("Metric", "18t", "18t")]
    [InlineData("Metric", "heavy", "heavy")]
    [InlineData("Metric", "", "")]
    [InlineData("Imperial", "40", "40 kips")]
    [InlineData("Imperial", "40 kips", "40 kips")]
    public void LoadsOnTheSheetCarryTheLoadUnitOfTheDisplayUnit(string unit, string typed, string printed)
    {
        using var h = Open(unit);
        h.Fill("input_ld_LoadWeight", typed);
        // The pad size stays blank on purpose. With it filled in, the form's own calculation puts
        // a T behind the force, and the sheet would show that instead of the unit tested here.
        h.Fill("input_pl_OutTriggerForce", typed);
        h.Next();
        Assert.Equal(printed, h.Text("output_ld_LoadWeight"));
        Assert.Equal(printed, h.Text("output_pl_OutTriggerForce"));
    }

    [Fact]
    public void AnEmptyPadBlockPrintsBlankLinesNotPlaceholders()
    {
        using var h = Open();
        // The section starts ticked, so this tap unticks it. Its texts are still copied, and they
        // must come out blank, not as bare units or separators without numbers.
        h.Tap("btn_PointLoad");
        h.Next();
        foreach (var name in new[] { "output_pl_OutTriggerPadSize", "output_pl_PointLoad", "output_pl_OutTriggerPadArea", "output_pl_OutTriggerForce" })
            Assert.Equal("", h.Text(name));
    }

    [Fact]
    public void TabMovesTheFocusDownTheFormAndEveryFocusedFieldIsScrolledIntoView()
    {
        using var h = Open();
        h.Tap("input_c_CompanyName");
        var seen = new HashSet<string>();
        // The names are collected so that the end can tell real movement from a focus that circles
        // among the first few fields.
        for (int i = 0; i < 40; i++)
        {
            h.Driver.Key("Tab");
            h.Driver.Frames(1);
            var field = h.Runtime.Scene.Events.currentSelectedGameObject;
            Assert.NotNull(field);
            Assert.True(field!.GetComponent<InputField>()!.isFocused, field.name);
            seen.Add(field.name);
            var view = field.GetComponentInParent<ScrollRect>()!;
            // A scroll view without a viewport of its own is measured by its own rectangle. Half a
            // pixel of slack on both edges allows for rounding.
            var v = h.Driver.ScreenRect((view.viewport ?? view.transform).gameObject);
            var r = h.Driver.ScreenRect(field);
            Assert.True(r.y >= v.y - 0.5f && r.y + r.height <= v.y + v.height + 0.5f,
                $"Tab {i + 1}: {field.name} at {r.y:0}..{r.y + r.height:0}, the view {v.y:0}..{v.y + v.height:0}");
        }
        // The focus went down the form beyond its first screen.
        Assert.Contains("input_wll_CraneWLL", seen);
    }

    [Theory]
    [InlineData("input_wll_CraneWLL", "-5")]
    [InlineData("input_ld_LoadWeight", "-40")]
    [InlineData("input_ld_HookWeight", "-0.5")]
    public void ANegativeLoadOrWllIsRefusedAndShowsNoPercentage(string field, string typed)
    {
        using var h = Open();
        h.Fill("input_ld_LoadWeight", "40");
        h.Fill("input_wll_CraneWLL", "80");
        // The 50% from 40 / 80 comes first, so that the blank afterwards is known to come from the
        // negative value and not from a calculation that never ran.
        Assert.Equal("50%", h.Text("input_wll_percentagOfChart"));
        h.Fill(field, typed);
        Assert.True(h.Active(field + "_Refusal"));
        Assert.Equal("", h.Text("input_wll_percentagOfChart"));
        Assert.Equal(0, h.Find<Image>("fillImage").fillAmount);
        // A negative weight also blanks the total, because the total is made of it. The WLL plays
        // no part in the sum, so its case makes no claim about the total.
        if (field != "input_wll_CraneWLL") Assert.Equal("", h.Text("input_ld_TotalWeight"));
    }

    [Fact]
    public void TheTotalShowsAsSoonAsAWeightIsTyped()
    {
        using var h = Open();
        h.Fill("input_ld_LoadWeight", "7.5");
        Assert.Equal("7.5 t", h.Text("input_ld_TotalWeight"));
        h.Fill("input_ld_HookWeight", "0.25");
        Assert.Equal("7.75 t", h.Text("input_ld_TotalWeight"));
        // The total needs no WLL, but the percentage waits for one: 7.75 / 31 then gives 25%.
        Assert.Equal("", h.Text("input_wll_percentagOfChart"));
        h.Fill("input_wll_CraneWLL", "31");
        Assert.Equal("25%", h.Text("input_wll_percentagOfChart"));
    }

    [Fact]
    public void AWeightThatIsNotANumberLeavesTheTotal()
    {
        using var h = Open();
        h.Fill("input_ld_LoadWeight", "10");
        h.Fill("input_wll_CraneWLL", "20");
        Assert.Equal("50%", h.Text("input_wll_percentagOfChart"));
        // Text in any weight stops the whole calculation, so the later 15 changes nothing and the
        // last results, 10 t and 50%, remain. A negative weight is treated differently: it clears
        // them.
        h.Fill("input_ld_HookWeight", "heavy");
        h.Fill("input_ld_LoadWeight", "15");
        Assert.Equal("10 t", h.Text("input_ld_TotalWeight"));
        Assert.Equal("50%", h.Text("input_wll_percentagOfChart"));
    }

    [Fact]
    public void TheFormsPointLoadUsesItsOwnMetricFactor()
    {
        using var h = Open();
        h.Fill("input_pl_OutTriggerPadSize_x", "1");
        h.Fill("input_pl_OutTriggerPadSize_y", "1");
        h.Fill("input_pl_OutTriggerForce", "100");
        // 100 t on 1 m² is 100 Tpm², and the metric factor of 9.807 makes that 980.7 Kpa.
        Assert.Equal("980.7Kpa", h.Text("input_pl_PointLoad_y"));
        Assert.Equal("100Tpm²", h.Text("input_pl_PointLoad_x"));
        Assert.Equal("1m²", h.Text("input_pl_OutTriggerPadArea"));
        // The calculation writes the unit back into the input itself, so code that reads this
        // field has to expect the T.
        Assert.Equal("100T", h.Text("input_pl_OutTriggerForce"));
    }

    [Fact]
    public void TheFirstFailingMarkedSectionStopsNextAndTheFormScrollsToTheTop()
    {
        using var h = Open();
        var plan = Page2_ListplanData.Instance!;
        // Both sections are ticked while their names are still empty, so either could fail. Only
        // the supplier may react at first, because it is checked before the client.
        h.Tap("btn_SaveSupplier");
        h.Tap("btn_SaveClient");
        Assert.True(plan.img_CraneSupplier.enabled);
        Assert.True(plan.img_Client.enabled);
        Animator Shake(string n) => h.Driver.FindNode(n, false).GetComponent<Animator>()!;

        h.Next();
        Assert.Equal(0f, plan.scrollContent.anchoredPosition.Y);
        Assert.True(Shake("input_cs_CompanyName").IsShaking);
        Assert.False(Shake("input_c_CompanyName").IsShaking);
        Assert.True(h.Active("page_input"));
        Assert.False(h.Prefs.HasKey("supplierString"));
        // The empty field of the ticked section says so under it, after the shake too.
        h.Driver.Wait(1.5f);
        Assert.False(Shake("input_cs_CompanyName").IsShaking);
        Assert.True(h.Active("input_cs_CompanyName_Error"));
        Assert.Equal("Fill in this field.", h.Driver.Text("input_cs_CompanyName_Error"));
        Assert.False(h.Active("input_c_CompanyName_Error"));

        h.Fill("input_cs_CompanyName", "Acme");
        Assert.False(h.Active("input_cs_CompanyName_Error"));
        h.Driver.Wait(0.5f);
        h.Next();
        Assert.True(Shake("input_c_CompanyName").IsShaking);
        Assert.False(Shake("input_cs_CompanyName").IsShaking);
        Assert.True(h.Active("input_c_CompanyName_Error"));
        Assert.Equal(0f, plan.scrollContent.anchoredPosition.Y);
        // The supplier is valid by now, yet nothing is stored, because the client still fails. All
        // ticked sections must pass before any is written, or a refused Next would leave half of
        // them saved.
        Assert.False(h.Prefs.HasKey("supplierString"));
        Assert.False(h.Prefs.HasKey("clientString"));

        h.Fill("input_c_CompanyName", "Northwind");
        h.Next();
        Assert.True(h.Active("previewpage"));
        Assert.Equal("0", h.Prefs.GetString("supplierString"));
        Assert.Equal("Northwind", h.Prefs.GetString("Nameclient0"));
        // The crane section was not ticked, so a valid Next writes no crane.
        Assert.False(h.Prefs.HasKey("CraneString"));

        // The ticks stay set, so the next valid Next saves the marked sections again: over the entries they
        // were saved as, not as copies.
        h.Driver.Key("Escape");
        Assert.True(h.Active("page_input"));
        h.Fill("input_cs_Phone", "555");
        h.Next();
        Assert.Equal("0", h.Prefs.GetString("supplierString"));
        Assert.Equal("555", h.Prefs.GetString("PhoneCraneSupplier0"));
    }

    [Fact]
    public void WithNoTicksNextPassesWhateverTheInputsHold()
    {
        using var h = Open();
        h.Fill("input_ld_LoadWeight", "not a number");
        h.Next();
        Assert.True(h.Active("previewpage"));
        Assert.False(h.Active("page_input"));
        Assert.Equal("not a number", h.Text("output_ld_LoadWeight"));
        // Without ticks nothing is checked and nothing reaches the directory, even though the
        // sheet shows what was typed.
        Assert.DoesNotContain(h.Prefs.Entries(), e => e.Key is "supplierString" or "clientString" or "CraneString");
    }

    [Fact]
    public void AnUntickedPointLoadHidesItsSectionsButItsTextsAreStillCopied()
    {
        using var h = Open();
        Assert.True(Page2_ListplanData.Instance!.isPointLoadTicked);
        Assert.True(h.Active("PointLoad"));
        Assert.True(h.Active("CheckSign"));
        h.Fill("input_pl_OutTriggerPadSize_x", "2");
        h.Fill("input_pl_OutTriggerPadSize_y", "3");
        h.Fill("input_pl_OutTriggerForce", "12");
        h.Tap("btn_PointLoad");
        Assert.False(h.Active("PointLoad"));
        Assert.False(h.Active("CheckSign"));
        h.Next();
        // The print layout is hidden again once captured: its block's own flag tells.
        Assert.False(h.Driver.FindNode("PreviewPage_PointLoad", activeOnly: false).activeSelf);
        Assert.Equal("12T", h.Text("output_pl_OutTriggerForce"));
        Assert.Equal("2m    x    3m", h.Text("output_pl_OutTriggerPadSize"));
        // 12 t on 2 x 3 = 6 m² is 2 Tpm², and 2 x 9.807 = 19.614 is shown as 19.61 Kpa.
        Assert.Equal("2Tpm²     19.61Kpa", h.Text("output_pl_PointLoad"));
        Assert.Equal("6m²", h.Text("output_pl_OutTriggerPadArea"));
        h.Driver.Key("Escape");
        // Ticks the section again. With the round pad, the size on the sheet is the diameter alone
        // instead of two sides.
        h.Tap("btn_PointLoad");
        h.Tap("btn_Round");
        h.Fill("input_pl_OutTriggerPad_Diameter", "1");
        h.Next();
        Assert.True(h.Driver.FindNode("PreviewPage_PointLoad", activeOnly: false).activeSelf);
        Assert.Equal("1m", h.Text("output_pl_OutTriggerPadSize"));
    }

    [Fact]
    public void TheJobDateStartsAsTodayAndOtherTextsStartEmpty()
    {
        using var h = Open();
        // The invariant culture keeps the expected text in Gregorian digits, whatever culture the
        // machine runs in.
        Assert.Equal(DateTime.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), h.Text("input_jd_JobDate"));
        foreach (var s in LiftPlanLayout.Sections)
            foreach (var f in s.Fields.Where(f => !f.Computed && f.Input != "input_jd_JobDate"))
                Assert.Equal("", h.Text(f.Input));
        var sheet = h.Driver.FindNode("page_Sheet", false).transform.rect;
        // The sheet keeps the height-to-width ratio of A-series paper, the square root of 2, to
        // two decimals.
        Assert.Equal(Math.Sqrt(2), sheet.height / sheet.width, 2);
    }

    [Fact]
    public void ValidNextGoesWhereTheCaptureSendsIt()
    {
        using var h = Open();
        var plan = Page2_ListplanData.Instance!;
        int calls = 0;
        // The handler is replaced by a counter. The form staying on show proves that the handler,
        // and not Next itself, moves on to the preview, and that it runs once per valid Next.
        plan.onValidNext = () => calls++;
        h.Next();
        Assert.Equal(1, calls);
        Assert.True(h.Active("page_input"));
    }
}
