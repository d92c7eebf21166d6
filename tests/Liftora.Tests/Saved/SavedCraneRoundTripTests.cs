/*
 * Follows a crane from the editor through the stored record to the main screen, and an edit back
 * into the same record. The tests work the real screens through the SavedScreens helpers, then
 * compare the numbered record keys with the last* keys that describe the crane on the main screen.
 * The drawn crane moves towards its loaded dimensions over frames, so its pose is awaited with
 * WaitForPose and not read at once.
 */
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests.Saved;

public class SavedCraneRoundTripTests
{
    /// <summary>Runs frames until the shown crane's measured dimensions come within a step of the targets.</summary>
    private static CraneUpdater WaitForPose(AppHarness h, CraneType type, float height, float distance, float end)
    {
        var u = CraneConfiguration.Instance!.GetCraneUpdater((int)type);
        // Checks before advancing, so a pose already reached costs no frame. All three dimensions
        // must be within 0.03 in the same frame, and after 900 frames the wait gives up.
        for (int i = 0; i < 900; i++)
        {
            if (MathF.Abs(u.PivotHeight - height) < 0.03f && MathF.Abs(u.PivotDistance - distance) < 0.03f && MathF.Abs(u.CraneEnd - end) < 0.03f)
                return u;
            h.Driver.Frames(1);
        }
        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail($"pose not reached: {u.PivotHeight}, {u.PivotDistance}, {u.CraneEnd}");
        return u;
    }

    [Fact]
    public void ACrawlerBuiltSavedAndLoadedIsShownAndComesBackAfterARestart()
    {
        using var h = Start();
        NewCrane(h);
        TapControl(h, "type_Crawler");
        TypeInto(h, "inf_CraneName", "Yard crawler");
        TypeInto(h, "inf_PivoteHeight", "3.2");
        TypeInto(h, "inf_PivotDistance", "1.5");
        TypeInto(h, "inf_CraneRear", "4.4");
        TapControl(h, "btn_Save");

        Assert.True(h.Active("Screen_SavedCranes"));
        Assert.False(h.Active("Screen_CraneEditor"));
        var row = Row("Yard crawler");
        Assert.Equal("Crawler", row.txt_CraneType.text);
        Assert.Equal(["3.20m", "1.50m", "4.40m"], new[] { row.txt_pivotHeight.text, row.txt_pivotDistance.text, row.txt_CraneRear.text });
        // Saving leaves the main screen and the last crane alone.
        Assert.Equal("All Terrain", h.Prefs.GetString("lastCraneName"));

        h.Driver.TapNode("Yard crawler");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_SavedCranes"));
        Assert.True(h.Active("cu_Crawler"));
        Assert.False(h.Active("cu_Allterrain"));
        Assert.False(Navigation.AnyOpen);
        Assert.Equal("Yard crawler", h.Prefs.GetString("lastCraneName"));
        Assert.Equal(2, h.Prefs.GetInt("lastCraneType"));
        Assert.Equal(3.2f, h.Prefs.GetFloat("lastPivotHeight"), 4);
        Assert.Equal(1.5f, h.Prefs.GetFloat("lastPivotDistance"), 4);
        Assert.Equal(4.4f, h.Prefs.GetFloat("lastCraneRear"), 4);
        Assert.Equal(h.Prefs.GetString("CraneColor0"), h.Prefs.GetString("lastCraneColor"));
        WaitForPose(h, CraneType.Crawler, 3.2f, 1.5f, 4.4f);

        // The restarted program must rebuild the crane from the stored last* values, since no row
        // is tapped before the pose is checked again.
        h.Prefs.Flush();
        h.Driver.Restart();
        h.WaitForStart();
        Assert.True(h.Active("cu_Crawler"));
        WaitForPose(h, CraneType.Crawler, 3.2f, 1.5f, 4.4f);
        OpenList(h);
        Assert.Equal(["Yard crawler", "NewCrane"], RowOrder());
    }

    [Fact]
    public void EditingARecordRewritesItInPlace()
    {
        using var h = Start(p => Save(p, "Old", CraneType.CityCrane, color: "#112233,"));
        OpenList(h);
        Row("Old").EditData();
        h.Driver.Frames(2);
        Assert.Equal("Old", h.Driver.Text("inf_CraneName"));
        // The first entry of the comma-separated colour text goes to the first crane part, so
        // #112233 shows up at index 0.
        Assert.Equal(new SkiaSharp.SKColor(0x11, 0x22, 0x33), CraneConfiguration.Instance!.GetCraneUpdater(1).config_CranePart[0].color);
        TypeInto(h, "inf_CraneName", "Renamed");
        TypeInto(h, "inf_PivotDistance", "1.2");
        TapControl(h, "btn_Save");
        // The counter staying at 1 shows that record 0 was rewritten; an appended copy would have
        // raised it to 2.
        Assert.Equal(1, h.Prefs.GetInt("CraneDataIndex"));
        Assert.Equal("Renamed", h.Prefs.GetString("CraneName0"));
        Assert.Equal(1.2f, h.Prefs.GetFloat("PivotDistance0"), 4);
        // Only the start is compared, because the save may write colours for further parts after
        // the first.
        Assert.StartsWith("#112233,", h.Prefs.GetString("CraneColor0"));
        Assert.Equal(["Renamed", "NewCrane"], RowOrder());
    }
}
