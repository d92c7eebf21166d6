/*
 * Checks the screenshot page: the picture it writes, the share targets offered for it and the
 * notices that follow. The first test shares twice from the same open page and reads pixels of the
 * PNG at the places where the page's controls stand on screen, to prove that they were left out.
 * The second swaps Platform.Share while the app runs, to go through a cancel, a program that fails
 * to start and a missing e-mail composer. Scaled and AssertAll link the two sides, turning screen
 * rectangles into picture pixels and sampling them.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

public class ScreenshotShareTests
{
    /// <summary>
    /// Leaves out alpha, because the pixels of an RgbImage have only the three colours to compare
    /// with.
    /// </summary>
    private static (byte, byte, byte) Rgb(SKColor c) => (c.Red, c.Green, c.Blue);

    /// <summary>The rectangle of a node in the pixels of a capture <paramref name="scale"/> times the screen (top-left origin).</summary>
    private static (int x, int y, int w, int h) Scaled(ReportHarness h, GameObject node, float scale)
    {
        // With a 1080 window and a 1240 picture the scale is about 1.148, so x = 100 becomes 114:
        // the casts cut the fraction off and can be up to a pixel short.
        var r = h.Driver.ScreenRect(node);
        return ((int)(r.x * scale), (int)(r.y * scale), (int)(r.width * scale), (int)(r.height * scale));
    }

    private static void AssertAll(RgbImage image, (int x, int y, int w, int h) r, Func<(byte R, byte G, byte B), bool> ok, string what)
    {
        // Two pixels are left out at every edge, where rounding and smoothing could mix in a
        // neighbour, and then every third is read. A side of 10 is sampled at offsets 2 and 5; a
        // side of 4 or less gives no samples.
        for (int y = r.y + 2; y < r.y + r.h - 2; y += 3)
            for (int x = r.x + 2; x < r.x + r.w - 2; x += 3)
                Assert.True(ok(image[x, y]), $"{what}: {image[x, y]} at {x},{y}");
    }

    private static void AssertPlain(RgbImage image, (int x, int y, int w, int h) r, SKColor colour, string what)
        => AssertAll(image, r, p => p == Rgb(colour), what);

    [Fact]
    public void Sharing_twice_replaces_the_picture_which_never_shows_the_page_controls()
    {
        using var h = new ReportHarness();
        h.OpenFromMenu("btn_ShareScreenshot");
        var page = h.App.Find<NewShareScript>("Screen_ShareScreenshot");
        Assert.Equal(h.Driver.Text("BoomAngle"), page._boomAngle.text);
        Assert.Equal(h.Driver.Text("ObjectDistance"), page._ObjectDistance.text);
        Assert.Equal("0.00m", page._jibLength.text);
        Assert.Equal("0.00°", page._jibAngle.text);

        string file = Path.Combine(h.Cache, "shared img.png");
        for (int round = 0; round < 2; round++)
        {
            // The second round finds the picture of the first. Setting it an hour back lets the
            // check below, within five minutes of now, tell a new file from the old one.
            if (File.Exists(file)) File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1));
            h.Driver.TapNode("shareButton");
            h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
            Assert.True(File.GetLastWriteTimeUtc(file) > DateTime.UtcNow.AddMinutes(-5));
            Assert.Contains(Debug.Lines, l => l == "--------------------------->" + file);
            // The controls are back at once, while the sheet is still up.
            Assert.True(page.shareButton.activeInHierarchy && page.button_Back.activeInHierarchy && page.ExportPreview.activeInHierarchy);

            var image = RgbImage.DecodePng(File.ReadAllBytes(file));
            Assert.True(image.Width >= 1240, $"{image.Width} px wide");
            // Taken from the picture's real width, so the test does not depend on the factor the
            // app chose; the height must then follow from the same factor.
            float scale = image.Width / (float)h.App.Runtime.Width;
            Assert.Equal((int)MathF.Round(h.App.Runtime.Height * scale), image.Height);
            // Finding only the plain colour behind a control shows that it was hidden during the
            // capture.
            AssertPlain(image, Scaled(h, page.shareButton, scale), Palette.Background, "share button");
            AssertPlain(image, Scaled(h, page.button_Back, scale), Palette.ToolBar, "back button");
            // The tag is a dark plate over the sky of the chart, where only light grid lines are drawn.
            AssertAll(image, Scaled(h, page.ExportPreview, scale), p => Math.Min(p.R, Math.Min(p.G, p.B)) > 150, "preview tag");

            h.Driver.Frames(2);
            h.Driver.TapNode("share_CopyPath");
            h.Driver.Frames(1);
            Assert.Equal(file, Clipboard.Current.GetText());
            Assert.Contains(Debug.Lines, l => l == "Share result: Shared, selected app: Copy Path");
            Assert.Equal("The path was copied.", ReportNotice.Instance!.txt_Title.text);
            Assert.Equal(file, ReportNotice.Instance.txt_Message.text);
            h.Driver.TapNode("btn_NoticeOk");
            h.Driver.Frames(1);
            // The page stays open for another picture.
            Assert.True(h.Active("Screen_ShareScreenshot"));
        }

        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_ShareScreenshot"));
        Assert.False(Navigation.AnyOpen);
    }

    [Fact]
    public void A_cancelled_or_failed_share_reports_so()
    {
        using var h = new ReportHarness();
        h.OpenFromMenu("btn_ShareScreenshot");
        h.Driver.TapNode("shareButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        h.Driver.Frames(2);
        // A tap beside the sheet cancels.
        h.Driver.Tap(20, 20);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.Contains(Debug.Lines, l => l == "Share result: NotShared, selected app: ");

        // The e-mail composer is offered here; a viewer that does not start is a failed share.
        Platform.Share = new ShareTargets(new LinkOpener(_ => false, AppContext.BaseDirectory, LinkLauncher.XdgOpen), _ => false,
            () => DocumentsFolder.At(h.Documents), p => p == "xdg-email");
        // Both start functions given to the new targets return false, so whichever program the
        // sheet tries counts as not started.
        h.Driver.TapNode("shareButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        h.Driver.Frames(2);
        Assert.True(h.Active("share_Email"));
        h.Driver.TapNode("share_Open");
        h.Driver.Frames(1);
        // A failure is never a share: the sheet stays for another target and a notice says why.
        Assert.True(h.Active("Screen_ShareSheet"));
        Assert.Equal("Could not open the file.", ReportNotice.Instance!.txt_Title.text);
        Assert.Contains("xdg-open", ReportNotice.Instance.txt_Message.text);
        // The first Escape closes the notice on top, the second the sheet under it.
        h.Driver.Key("Escape");
        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.Contains(Debug.Lines, l => l == "Share result: NotShared, selected app: ");

        // Now no program counts as installed, so the sheet has to come up without its e-mail row.
        Platform.Share = new ShareTargets(Platform.Links, _ => true, () => DocumentsFolder.At(h.Documents), _ => false);
        h.Driver.TapNode("shareButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        Assert.False(h.Active("share_Email"));
    }
}
