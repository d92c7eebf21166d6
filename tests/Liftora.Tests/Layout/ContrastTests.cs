using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>Text reads against what it is drawn on: a contrast of 4.5 : 1, or 3 : 1 for large text.</summary>
public class ContrastTests
{
    /// <summary>The contrast ratio of two colours by their relative luminance (sRGB, as the accessibility guidelines define it).</summary>
    internal static double Contrast(SKColor a, SKColor b)
    {
        static double Channel(byte c)
        {
            double s = c / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double Luminance(SKColor c) => 0.2126 * Channel(c.Red) + 0.7152 * Channel(c.Green) + 0.0722 * Channel(c.Blue);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]
    [InlineData(0xF2B705, 0xFFFFFF, 1.82)] // the crane yellow on white: why text takes the darker accent
    [InlineData(0x767676, 0xFFFFFF, 4.54)] // the lightest grey that passes on white
    public void The_ratio_is_the_guidelines_one(uint a, uint b, double expected)
    {
        static SKColor C(uint v) => new((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        Assert.Equal(expected, Contrast(C(a), C(b)), 2);
    }

    [Fact]
    public void Every_text_colour_of_the_palette_reads_on_its_backgrounds()
    {
        var poor = Palette.TextOnBackgrounds
            .Where(p => Contrast(p.text, p.background) < (p.large ? 3 : 4.5))
            .Select(p => $"{p.name}: {Contrast(p.text, p.background):0.00}");
        Assert.Empty(poor);
    }

    // Large text by the guidelines: 18 pt, or 14 pt bold (24 and 18.7 pixels).
    private static bool Large(Text t, float pixels) => pixels >= 24 || (t.fontStyle == FontStyle.Bold && pixels >= 18.7f);

    public static TheoryData<Languages> Langs => new() { Languages.English, Languages.Arabic };

    /// <summary>
    /// Every label seen on every screen, against the colour most of its box shows besides the text's own,
    /// read from the drawn frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Langs))]
    public void Every_label_on_every_screen_reads_on_what_it_is_drawn_on(Languages lang)
    {
        using var h = AppHarness.Direct(p => TextFitSweepTests.Seed(p, lang));
        h.WaitForStart();
        h.Driver.Size(540, 960);
        var poor = new List<string>();
        int measured = 0;
        foreach (var (name, taps) in TextFitSweepTests.Routes)
        {
            TextFitSweepTests.Visit(h, taps);
            h.Driver.Frames(1);
            using var frame = h.Runtime.RenderOffscreen(1);
            var image = frame.ReadAll();
            foreach (var root in h.Runtime.Scene.Roots)
                foreach (var label in root.GetComponentsInChildren<Text>())
                {
                    if (!label.isActiveAndEnabled || label.color.Alpha == 0 || label.text.Trim().Length == 0) continue;
                    var r = h.Driver.ScreenRect(label.gameObject);
                    var seen = Rect.MinMax(Vector2.Max(r.min, Vector2.Zero), Vector2.Min(r.max, new Vector2(image.Width - 1, image.Height - 1)));
                    if (seen.width < 2 || seen.height < 2 || !h.Driver.Seen(label.gameObject, seen.center)) continue;
                    var back = Background(image, seen, label.color);
                    if (back is not { } bg) continue;
                    var ink = Over(label.color, bg);
                    float pixels = label.resolvedFontSize * r.height / label.rectTransform.rect.height;
                    double need = Large(label, pixels) ? 3 : 4.5, got = Contrast(ink, bg);
                    measured++;
                    if (got < need - 0.005)
                        poor.Add($"{name} {label.gameObject.transform.parent?.gameObject.name}/{label.gameObject.name} \"{label.text}\" {ink} on {bg}: {got:0.00}");
                }
        }
        Assert.True(measured > 100, $"only {measured} labels measured");
        Assert.True(poor.Count == 0, string.Join("\n", poor.Distinct()));
    }

    /// <summary>The commonest colour of the box that is not near the text's; none when the box is the text's colour only.</summary>
    private static SKColor? Background(RgbImage image, Rect box, SKColor text)
    {
        var counts = new Dictionary<int, int>();
        for (int y = (int)box.yMin; y < (int)box.yMax; y++)
            for (int x = (int)box.xMin; x < (int)box.xMax; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - text.Red) + Math.Abs(g - text.Green) + Math.Abs(b - text.Blue) < 24) continue;
                int key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        if (counts.Count == 0) return null;
        int best = counts.MaxBy(kv => kv.Value).Key;
        return new SKColor((byte)(best >> 16), (byte)(best >> 8), (byte)best);
    }

    private static SKColor Over(SKColor c, SKColor bg)
    {
        float a = c.Alpha / 255f;
        byte Mix(byte f, byte b) => (byte)MathF.Round(f * a + b * (1 - a));
        return new SKColor(Mix(c.Red, bg.Red), Mix(c.Green, bg.Green), Mix(c.Blue, bg.Blue));
    }
}
