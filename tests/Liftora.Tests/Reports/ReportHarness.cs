/*
 * Sets up the app for the report tests and gives them short ways to tap, type and wait. The
 * constructor starts an AppHarness with stored preferences, then puts recording share targets and
 * links into the static Platform before it waits for the start. Because Platform is shared by the
 * whole process, Dispose clears those entries again, so use it with using.
 */
using System.Diagnostics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>The app on the main screen, with share targets that record instead of starting programs.</summary>
public sealed class ReportHarness : IDisposable
{
    public AppHarness App { get; }
    public List<ProcessStartInfo> Started { get; } = [];
    public string Documents { get; }

    public ReportHarness(string unit = "Metric", int width = 1080, int height = 1920, Languages language = Languages.English)
    {
        App = new AppHarness(p =>
        {
            p.SetInt("Language", (int)language);
            p.SetInt("TermsAccepted", 1);
            p.SetString("New_DisplayUnitIn", unit);
        }, width, height);
        Documents = Path.Combine(App.DataDir, "Documents");
        // Returning true reports a successful start, so the app goes on as if the program had run.
        Func<ProcessStartInfo, bool> record = i => { Started.Add(i); return true; };
        var links = new LinkOpener(record, AppContext.BaseDirectory, LinkLauncher.XdgOpen, () => Platform.Cache.ToString());
        // The last function tells which programs are installed; naming xdg-email makes the sheet
        // offer its e-mail row.
        Platform.Share = new ShareTargets(links, record, () => DocumentsFolder.At(Documents), p => p == "xdg-email");
        Platform.Links = links;
        App.WaitForStart();
    }

    public Driver Driver => App.Driver;
    public string Cache => Platform.Cache.Path;
    public bool Active(string name) => App.Active(name);

    public void OpenFromMenu(string row)
    {
        Driver.TapNode("btn_Menu");
        Driver.Frames(2);
        Driver.TapNode(row);
        Driver.Frames(3);
    }

    public void TypeInto(string field, string text, bool end = true)
    {
        Driver.TapNode(field);
        Driver.Type(text);
        if (end) Driver.Key("Enter");
    }

    /// <summary>Runs frames until the condition holds; fails after a few seconds of frames.</summary>
    public void FramesUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 600; i++)
        {
            // Tested before a frame runs, so a condition that already holds costs none.
            if (condition()) return;
            Driver.Frames(1);
        }
        Assert.Fail("never: " + what);
    }

    public void Dispose()
    {
        Platform.Share = null!;
        Platform.Links = null!;
        App.Dispose();
    }
}
