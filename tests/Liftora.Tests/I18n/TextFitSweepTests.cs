using Liftora.Engine;
using Liftora.Tests.Saved;

namespace Liftora.Tests;

/// <summary>Every screen in every language at a phone's sizes, measured by the driver's text-fit report.</summary>
public class TextFitSweepTests
{
    // Each screen as taps from the main screen.
    internal static readonly (string name, string[] taps)[] Routes =
    [
        ("Main", []),
        ("Menu", ["btn_Menu"]),
        ("Settings", ["btn_Settings"]),
        ("Languages", ["btn_Settings", "btn_Language"]),
        ("Help", ["btn_Help"]),
        ("Directory", ["btn_Menu", "btn_Directory"]),
        ("Clients", ["btn_Menu", "btn_Directory", "tab_Clients"]),
        ("DirectoryCranes", ["btn_Menu", "btn_Directory", "tab_Cranes"]),
        ("SupplierForm", ["btn_Menu", "btn_Directory", "btn_AddSupplier"]),
        ("DeleteEntry", ["btn_Menu", "btn_Directory", "btn_DeleteEntry"]),
        ("Calculator", ["btn_Menu", "btn_Calculator"]),
        ("RangeChart", ["btn_Menu", "btn_RangeChart"]),
        ("LiftPlan", ["btn_Menu", "btn_LiftPlan"]),
        ("LiftPlanForm", ["btn_Menu", "btn_LiftPlan", "btn_ChartNext"]),
        ("Share", ["btn_Menu", "btn_ShareScreenshot"]),
        ("SavedCranes", ["btn_Menu", "btn_SavedCranes"]),
        ("CraneEditor", ["btn_Menu", "btn_SavedCranes", "NewCrane"]),
        ("ColorPicker", ["btn_Menu", "btn_SavedCranes", "NewCrane", "btn_Color"]),
        ("Obstacle", ["btn_Obstacle"]),
        ("Jib", ["btn_Jib"]),
        ("Ruler", ["btn_Ruler"]),
        // What an export that fails shows; "!" steps show a notice as the export would.
        ("ExportFailed", ["btn_Menu", "btn_LiftPlan", "!The file could not be written."]),
    ];

    internal const string FailedPath = "/home/site/Documents/Liftora/Liftora Lift Plan-Northwind Build-LP-042-AT 60t.pdf";

    // At 360 × 640 long single words of some languages still shrink under 10 px (see SmallScreenTextTests
    // for the languages that keep to it), so there only cut, broken and overflowing text is counted.
    public static TheoryData<int, int, bool> Sizes => new() { { 540, 960, true }, { 360, 640, false } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_is_cut_broken_or_overflowing_on_any_screen_in_any_language(int width, int height, bool countShrunk)
    {
        var found = new List<string>();
        foreach (Languages lang in Enum.GetValues<Languages>())
        {
            using var h = AppHarness.Direct(p => Seed(p, lang));
            h.WaitForStart();
            h.Driver.Size(width, height);
            foreach (var (name, taps) in Routes)
            {
                Visit(h, taps);
                foreach (var line in h.Driver.TextFit().SkipLast(1))
                {
                    // Names in lists end in an ellipsis by design.
                    string problem = line.Split(' ')[1];
                    if (problem == "ellipsized" || (problem == "shrunk" && !countShrunk)) continue;
                    found.Add($"{lang} {name} {line}");
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>A store in the language with entries of ordinary length, so lists, rows and confirmations show.</summary>
    internal static void Seed(IPreferences p, Languages lang)
    {
        p.SetInt("Language", (int)lang);
        p.SetInt("TermsAccepted", 1);
        p.SetString("New_DisplayUnitIn", "Metric");
        // One directory entry of ordinary length, so its row and its delete confirmation show.
        p.SetString("supplierString", "0");
        p.SetInt("SupplierDataIndex", 1);
        p.SetString("CompanyNameCraneSupplier0", "Northern Heavy Lift and Crane Hire Services Limited (Manchester)");
        p.SetString("CompanyAddressCraneSupplier0", "Unit 4, Trafford Park Industrial Estate, Manchester M17 1AB");
        p.SetString("PhoneCraneSupplier0", "+44 161 000 1234");
        p.SetString("EmailCraneSupplier0", "hire@northern-heavy-lift.example");
        // Two saved cranes, a long name among them, so the list's rows and captions show.
        SavedScreens.Save(p, "Liebherr LTM 1100-5.2 Yard 3 North Manchester", CraneType.AllTerrain);
        SavedScreens.Save(p, "Tower 7", CraneType.TowerCrane);
    }

    /// <summary>Opens a screen afresh from the main screen by its route.</summary>
    internal static void Visit(AppHarness h, string[] taps)
    {
        h.Driver.Restart();
        h.WaitForStart();
        foreach (var tap in taps)
        {
            if (tap.StartsWith('!')) ReportNotice.Show(tap[1..], FailedPath);
            else h.Driver.TapNode(tap);
            h.Driver.Frames(3);
        }
    }
}
