/*
 * Drives the running app to save forms with an empty required field, then checks that the message
 * and the red outline last until the field is filled. Screen rectangles show where the message
 * lies, with y growing downwards, and RedPixels reads a rendered frame to show that the colour is
 * really drawn. The waits matter: one outlasts the shake after a refused save, and the short ones
 * let the form react to the new text.
 */
using Liftora.Engine;
using Liftora.Tests.Saved;
using static Liftora.Tests.Saved.SavedScreens;

namespace Liftora.Tests;

/// <summary>What is wrong with a field is said under it, in the interface language, until it is put right.</summary>
public class FieldErrorTests
{
    /// <summary>Red pixels of the error colour inside an object's box on the drawn frame.</summary>
    private static int RedPixels(AppHarness h, GameObject go)
    {
        using var frame = h.Runtime.RenderOffscreen(1);
        var image = frame.ReadAll();
        var r = h.Driver.ScreenRect(go);
        int n = 0;
        // The box is clipped to the image, so an object partly off screen is counted only where it
        // shows, and one wholly outside gives 0.
        for (int y = Math.Max(0, (int)r.yMin); y < Math.Min(image.Height, (int)r.yMax); y++)
            for (int x = Math.Max(0, (int)r.xMin); x < Math.Min(image.Width, (int)r.xMax); x++)
            {
                var (cr, cg, cb) = image[x, y];
                // The three channel differences are added up: 9 off on each gives 27 and counts,
                // 10 off on each gives 30 and does not.
                if (Math.Abs(cr - Palette.Danger.Red) + Math.Abs(cg - Palette.Danger.Green) + Math.Abs(cb - Palette.Danger.Blue) < 30) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(Languages.English, "Enter a name for the crane.")]
    [InlineData(Languages.German, "Geben Sie einen Namen für den Kran ein.")]
    public void A_blank_crane_name_is_said_under_the_field_until_a_name_is_typed(Languages lang, string words)
    {
        using var h = Start(p => p.SetInt("Language", (int)lang));
        h.Driver.Size(540, 960);
        NewCrane(h);
        var name = h.Driver.FindNode("inf_CraneName", activeOnly: true);
        // With no red before saving, the red found later can only come from the error.
        Assert.Equal(0, RedPixels(h, name));
        Assert.False(h.Active("txt_CraneNameError"));

        TapControl(h, "btn_Save");
        // Long after the shake has ended, the field still says what is wrong.
        h.Driver.Wait(1.5f);
        Assert.True(h.Active("Screen_CraneEditor") || h.Active("inf_CraneName"), "the editor stays open");
        var message = h.Driver.FindNode("txt_CraneNameError", activeOnly: true);
        Assert.Equal(words, h.Driver.Text("txt_CraneNameError"));
        var field = h.Driver.ScreenRect(name);
        var under = h.Driver.ScreenRect(message);
        Assert.True(under.y >= field.y + field.height - 1, $"the message at {under} is not under the field at {field}");
        // The threshold is the field's perimeter, so a broken or partial one-pixel line would not
        // pass. A 400 × 50 field needs more than 900 red pixels.
        Assert.True(RedPixels(h, name) > 2 * (field.width + field.height), "no red outline round the field");
        Assert.True(RedPixels(h, message) > 20, "the message is not written in red");

        TypeInto(h, "inf_CraneName", "Yard 3");
        h.Driver.Frames(2);
        Assert.False(h.Active("txt_CraneNameError"));
        Assert.Equal(0, RedPixels(h, name));
    }

    [Fact]
    public void A_required_directory_field_left_empty_says_so_until_it_is_filled()
    {
        using var h = Start();
        h.Driver.Size(540, 960);
        TextFitSweepTests.Visit(h, ["btn_Menu", "btn_Directory", "btn_AddSupplier"]);
        var book = h.Runtime.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<SupplierManager>(includeInactive: true)).Single();
        // RequiredFields holds indexes into formInputs, not the fields themselves.
        var first = book.formInputs[book.RequiredFields[0]];
        h.Driver.TapNode("btn_SaveEntry");
        h.Driver.Wait(1.5f);
        var message = h.Driver.FindNode(first.gameObject.name + "_Error", activeOnly: true);
        Assert.Equal("Fill in this field.", h.Driver.Text(message.name));
        Assert.True(h.Driver.ScreenRect(message).y >= h.Driver.ScreenRect(first.gameObject).yMax - 1);
        // A field that was filled says nothing.
        foreach (var other in book.formInputs.Where((_, i) => !book.RequiredFields.Contains(i)))
            Assert.False(h.Active(other.gameObject.name + "_Error"));

        first.text = "Northwind Cranes";
        h.Driver.Frames(2);
        Assert.False(h.Active(message.name));
    }
}
