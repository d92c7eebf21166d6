/*
 * Tests the crane editor's colour picker: selecting a part, painting it by dragging on the colour
 * field, and the recent colours kept in the preferences. Tests open the picker through OpenPicker
 * on a new crane, and most then paint with DragTo, which turns a texture position into a screen
 * position by way of FieldPixel. Results are read from the part's colour, the ColorShow image and
 * the RecentColor keys. The picker is reached through its static instance, so a harness must be
 * running and the picker built before Picker is used.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests;

public class ColorPickerTests
{
    private static ColorPicker Picker => ColorPicker.Instance!;

    /// <summary>
    /// Makes a new crane and opens the picker on it. A type control is tapped only for a type other
    /// than AllTerrain, the one a new crane is taken to have; the editor is returned so that tests
    /// can reach its preview rigs.
    /// </summary>
    private static CraneConfiguration OpenPicker(AppHarness h, CraneType type = CraneType.AllTerrain)
    {
        var editor = NewCrane(h);
        if (type != CraneType.AllTerrain) TapControl(h, "type_" + type);
        h.Driver.TapNode("btn_Color");
        h.Driver.Frames(1);
        Assert.True(h.Active("ColorPicker"));
        return editor;
    }

    /// <summary>Screen pixel (top-left origin) over texture pixel (u, v) of the colour field, rows from the bottom.</summary>
    private static Vector2 FieldPixel(AppHarness h, int u, int v)
    {
        var r = h.Driver.ScreenRect(h.Driver.FindNode("ColorPicker", activeOnly: true));
        float n = ColorPickerLayout.TextureSize;
        // Texture rows count up from the bottom and screen rows down from the top, so v is
        // subtracted: v = 0 gives the lower edge of the field. Because n is a float, u / n keeps
        // its fraction.
        return new Vector2(r.x + u / n * r.width, r.y + r.height - v / n * r.height);
    }

    /// <summary>
    /// Straight right of the centre, where the wheel is red. Stopping at 95% of the radius keeps
    /// the point inside the opaque disc.
    /// </summary>
    private static Vector2 RedOnTheRim(AppHarness h)
    {
        int mid = ColorPickerLayout.TextureSize / 2;
        return FieldPixel(h, mid + (int)(mid * 0.95f), mid);
    }

    /// <summary>
    /// The drag starts at the centre of the field, so the press lands on the picker and not on the
    /// preview.
    /// </summary>
    private static void DragTo(AppHarness h, Vector2 p)
    {
        int mid = ColorPickerLayout.TextureSize / 2;
        var start = FieldPixel(h, mid, mid);
        h.Driver.Drag(start.X, start.Y, p.X, p.Y, 8);
    }

    private static string[] Recent(AppHarness h) =>
        Enumerable.Range(0, ColorPickerLayout.RecentCount).Select(k => h.Prefs.GetString("RecentColor" + k)).ToArray();

    [Fact]
    public void AFreshInstallWritesWhiteToEveryRecentKeyAtTheFirstOpening()
    {
        using var h = Start();
        Assert.False(h.Prefs.HasKey("RecentColor0"));
        OpenPicker(h);
        Assert.Equal(Enumerable.Repeat("#FFFFFF", ColorPickerLayout.RecentCount), Recent(h));
        // The swatches must agree with the stored keys, which Recent reads without going through
        // the picker.
        Assert.All(Picker.list_imgRecentColor, s => Assert.Equal(SKColors.White, s.color));
        Assert.Equal(new SKColor(0, 0, 255), h.Find<Image>("ColorShow").color);
    }

    [Fact]
    public void RecentKeysThatAreNotColourCodesShowWhiteAndAreLeftAsTheyAre()
    {
        using var h = Start(p =>
        {
            // One valid code, one text that is no code, one value of the wrong type; the keys
            // after these are missing.
            p.SetString("RecentColor0", "#00FF00");
            p.SetString("RecentColor1", "green");
            p.SetInt("RecentColor2", 7);
        });
        OpenPicker(h);
        Assert.Equal(SKColors.Lime, Picker.list_imgRecentColor[0].color);
        Assert.All(Picker.list_imgRecentColor.Skip(1), s => Assert.Equal(SKColors.White, s.color));
        Assert.Equal("green", h.Prefs.GetString("RecentColor1"));
        // The white fill of a fresh install does not take place when some recent keys exist, so
        // key 3 stays absent.
        Assert.False(h.Prefs.HasKey("RecentColor3"));
    }

    [Fact]
    public void RedAtHalfSliderColoursThePartAndDoneRecordsItOnceAtTheFront()
    {
        using var h = Start(p =>
        {
            // Seeds a different blue in each key, "#000001", "#000002" and so on, so that a shift
            // in the order shows.
            for (int k = 0; k < ColorPickerLayout.RecentCount; k++) p.SetString("RecentColor" + k, "#0000" + (k + 1).ToString("X2"));
        });
        var editor = OpenPicker(h);
        var cab = editor.previewRigs[0].cab!;
        Assert.Same(cab, Picker.SelectedImage);
        h.Find<Slider>("slider_color").value = 0.5f;
        DragTo(h, RedOnTheRim(h));
        // (0.5, 0, 0): half of 255, rounded.
        Assert.Equal(new SKColor(128, 0, 0), cab.color);
        Assert.Equal(new SKColor(128, 0, 0), h.Find<Image>("ColorShow").color);
        Picker.OnClick_ColorDone();
        // The first call has used up the drag, so this one must record nothing; otherwise
        // "#800000" would stand twice at the front.
        Picker.OnClick_ColorDone();
        // The new colour goes in front, the seeds move back one place and the last seed drops out.
        var expected = new[] { "#800000" }.Concat(Enumerable.Range(1, ColorPickerLayout.RecentCount - 1).Select(k => "#0000" + k.ToString("X2"))).ToArray();
        Assert.Equal(expected, Recent(h));
        Assert.Equal(new SKColor(128, 0, 0), Picker.list_imgRecentColor[0].color);
        // The done button records the same way once more after a new drag, and closes the picker.
        DragTo(h, RedOnTheRim(h));
        h.Driver.TapNode("btn_ColorDone");
        Assert.False(h.Active("ColorPicker"));
        Assert.Equal(new[] { "#800000", "#800000" }, Recent(h)[..2]);
        // Two insertions have pushed out the last two seeds, 08 and 07, which leaves 06 at the
        // end.
        Assert.Equal("#000006", Recent(h)[^1]);
    }

    [Fact]
    public void OnlyADragOnTheFieldArmsDoneNotTheSliderOrASwatch()
    {
        using var h = Start();
        OpenPicker(h);
        h.Find<Slider>("slider_color").value = 0.3f;
        h.Driver.TapNode("RecentColor2");
        h.Driver.TapNode("btn_ColorDone");
        Assert.Equal(Enumerable.Repeat("#FFFFFF", ColorPickerLayout.RecentCount), Recent(h));
    }

    [Fact]
    public void OpeningForACrawlerSelectsAndFramesItsCab()
    {
        using var h = Start();
        var editor = OpenPicker(h, CraneType.Crawler);
        // The preview rigs are indexed by the crane type's number.
        var cab = editor.previewRigs[(int)CraneType.Crawler].cab!;
        Assert.Same(cab, Picker.SelectedImage);
        Assert.True(h.Active("HighlightedBorder"));
        var frame = h.Driver.ScreenRect(h.Driver.FindNode("HighlightedBorder", activeOnly: true));
        var part = h.Driver.ScreenRect(cab.gameObject);
        Assert.Equal(part.x, frame.x, 0.5f);
        Assert.Equal(part.y, frame.y, 0.5f);
        Assert.Equal(part.width, frame.width, 0.5f);
        Assert.Equal(part.height, frame.height, 0.5f);
        // The lines are five units thick on the screen whatever the drawing's scale.
        float perUnit = h.Runtime.Height / 1920f;
        Assert.Equal(5 * perUnit, h.Driver.ScreenRect(h.Driver.FindNode("left", activeOnly: true)).width, 0.05f);
        Assert.Equal(5 * perUnit, h.Driver.ScreenRect(h.Driver.FindNode("up", activeOnly: true)).height, 0.05f);
    }

    [Fact]
    public void TappingAPartOfThePreviewSelectsItWhileThePickerIsOpen()
    {
        using var h = Start();
        var editor = OpenPicker(h);
        var boom = editor.GetCraneUpdater(0).config_CranePart.First(p => p != editor.previewRigs[0].cab);
        var r = h.Driver.ScreenRect(boom.gameObject);
        h.Driver.Tap(r.x + r.width / 2, r.y + r.height / 2);
        Assert.Same(boom, Picker.SelectedImage);
        DragTo(h, RedOnTheRim(h));
        // The slider has not been touched here, so the rim gives red at full brightness, unlike
        // the half slider above.
        Assert.Equal(SKColors.Red, boom.color);
    }

    [Fact]
    public void DiscardAfterCloseAndReopenGivesTheColoursOfTheColourButtonAndRestoreTheDefaults()
    {
        using var h = Start();
        var editor = OpenPicker(h);
        var u = editor.GetCraneUpdater(0);
        // Copied into an array now, because the parts' colours change below.
        var atButton = u.config_CranePart.Select(p => p.color).ToArray();
        DragTo(h, RedOnTheRim(h));
        h.Driver.Key("Escape");
        Assert.False(h.Active("ColorPicker"));
        Assert.True(h.Active("Screen_CraneEditor"));
        // Reopened through its own show, not the colour button, so the snapshot stays.
        h.Runtime.Scene.Find("Screen_ColorPicker", includeInactive: true)!.SetActive(true);
        h.Driver.Frames(1);
        var r = h.Driver.ScreenRect(u.config_CranePart[0].gameObject);
        h.Driver.Tap(r.x + r.width / 2, r.y + r.height / 2);
        Assert.Same(u.config_CranePart[0], Picker.SelectedImage);
        DragTo(h, RedOnTheRim(h));
        Assert.NotEqual(atButton, u.config_CranePart.Select(p => p.color).ToArray());
        // Discard must undo both drags, the one before the close and the one after the reopening.
        h.Driver.TapNode("btn_DiscardColor");
        Assert.Equal(atButton, u.config_CranePart.Select(p => p.color).ToArray());

        // Opened by the button this time and painted again, so Restore has a changed colour to
        // replace with the defaults.
        h.Driver.TapNode("btn_Color");
        DragTo(h, RedOnTheRim(h));
        h.Driver.TapNode("btn_RestoreColor");
        Assert.Equal(u.DefaultColors, u.config_CranePart.Select(p => p.color).ToArray());
    }

    [Fact]
    public void ATransparentCornerMovesTheMarkerButKeepsTheColour()
    {
        using var h = Start();
        var editor = OpenPicker(h);
        var cab = editor.previewRigs[0].cab!;
        var before = cab.color;
        // Both ends of the drag lie near the field's lower left corner, outside the disc, so no
        // point picked on the way has a colour to give.
        var start = FieldPixel(h, 2, 2);
        var corner = FieldPixel(h, 12, 12);
        h.Driver.Drag(start.X, start.Y, corner.X, corner.Y, 8);
        Assert.Equal(before, cab.color);
        Assert.Equal(new SKColor(0, 0, 255), h.Find<Image>("ColorShow").color);
        var marker = h.Driver.ScreenRect(h.Driver.FindNode("colorHandler", activeOnly: true));
        Assert.Equal(corner.X, marker.x + marker.width / 2, 1f);
        Assert.Equal(corner.Y, marker.y + marker.height / 2, 1f);
    }

    [Fact]
    public void ThePivotGripStaysWhileThePickerIsOpen()
    {
        using var h = Start();
        var editor = OpenPicker(h);
        float distance = editor._pivotDistance;
        var grip = h.Driver.NodeCenter("Pivot");
        h.Driver.Drag(grip.X, grip.Y, grip.X - 150, grip.Y, 10);
        Assert.Equal(distance, editor._pivotDistance);
        h.Driver.Key("Escape");
        // The same drag as before, from the same point: the grip has not moved, so the closed
        // picker is what makes the difference.
        h.Driver.Drag(grip.X, grip.Y, grip.X - 150, grip.Y, 10);
        Assert.NotEqual(distance, editor._pivotDistance);
    }
}
