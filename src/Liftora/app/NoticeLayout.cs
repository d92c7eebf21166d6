/*
 * Builds the objects of the notice band once and hands the band, its messages and its detail line
 * to the NoticeBanner that drives them. All messages are made up front in the same spot, and
 * NoticeBanner.Show turns on the one whose index equals the kind. The order of the texts is
 * therefore part of the contract between the two classes.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The notice band: over every screen, at the top, with a close button.</summary>
public static class NoticeLayout
{
    /// <summary>The English texts of the messages, in the order of <see cref="NoticeBanner.Kind"/>.</summary>
    private static readonly string[] Messages =
    [
        "Settings cannot be saved. Your changes are kept until the program closes.",
        "Settings could not be read. The program starts with the default settings.",
        "Some settings could not be read and were reset:",
        "The link could not be opened. Its address is copied to the clipboard:",
    ];

    public const string CanvasName = "Screen_Notice";

    public static NoticeBanner Build()
    {
        var canvas = AppLayout.ScreenCanvas(CanvasName, 60);
        var bandImage = Ui.Panel("NoticeBand", canvas.transform, Palette.Danger);
        var band = bandImage.gameObject;
        Ui.Band(band, 1, 250);

        var text = Ui.Node("Texts", band.transform);
        Ui.Stretch(text, 36, 20, 156, 20);
        // NoticeBanner.Awake hides the band, so the band is set in the initializer, before the
        // component is added.
        var banner = canvas.gameObject.AddComponent(new NoticeBanner { band = band });
        foreach (string message in Messages)
        {
            var label = Ui.Label("NoticeMessage", text.transform, message, Palette.CaptionSize, Palette.OnDark, TextAnchor.UpperLeft, FontStyle.Bold);
            // The 70 units kept free hold the detail line, which is 64 high.
            Ui.Stretch(label.gameObject, 0, 70, 0, 0);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 18;
            label.resizeTextMaxSize = Palette.CaptionSize;
            Translator.Attach(label);
            banner.messages.Add(label.gameObject);
        }
        // No translator here: NoticeBanner.ShowDetail writes this text itself, either a translated
        // reason or a bare address.
        banner.detail = Ui.Label("NoticeDetail", text.transform, "", Palette.SmallSize, Palette.OnDark, TextAnchor.LowerLeft);
        Ui.Band(banner.detail.gameObject, 0, 64);
        banner.detail.resizeTextForBestFit = true;
        banner.detail.resizeTextMinSize = 14;
        banner.detail.resizeTextMaxSize = Palette.SmallSize;

        var close = Ui.IconButton("btn_NoticeClose", band.transform, Close, banner.Hide, Palette.Danger, Palette.OnDark);
        // 120 wide and 24 in from the edge, the button takes 144 of the 156 units the texts leave
        // free.
        Ui.Place(close.gameObject, 1, 0.5f, 120, 120, -24, 0, px: 1, py: 0.5f);
        return banner;
    }

    /// <summary>A cross, for closing the band.</summary>
    private static readonly Sprite Close = new("Close", (c, r, tint) =>
    {
        // For a 100 by 100 area the stroke is 10 wide and the lines run from 22 to 78.
        float s = Math.Min(r.Width, r.Height);
        using var st = new SKPaint { Color = tint, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.1f, StrokeCap = SKStrokeCap.Round };
        float cx = r.MidX, cy = r.MidY, h = s * 0.28f;
        c.DrawLine(cx - h, cy - h, cx + h, cy + h, st);
        c.DrawLine(cx - h, cy + h, cx + h, cy - h, st);
    });
}
