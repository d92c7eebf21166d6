/*
 * Opens the new crane screen, renders it off screen and measures how much of each crane type's
 * button has the accent colour. ChosenShare does the measuring, and AssertChosen applies it to the
 * whole grid after each tap, so a button that keeps its old highlight fails as well.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Tests;

/// <summary>The chosen item of a choice shows, in the one chosen look, on the drawn screen.</summary>
public class ChosenStyleTests
{
    /// <summary>The share of an object's drawn pixels that are the chosen face's colour.</summary>
    private static double ChosenShare(AppHarness h, RgbImage image, string name)
    {
        // The outer four pixels are left out, so edges do not count towards the share.
        var r = h.Driver.ScreenRect(h.Driver.FindNode(name, activeOnly: true));
        int hits = 0, all = 0;
        for (int y = (int)r.yMin + 4; y < (int)r.yMax - 4; y++)
            for (int x = (int)r.xMin + 4; x < (int)r.xMax - 4; x++)
            {
                var (cr, cg, cb) = image[x, y];
                all++;
                // The three channel differences are added up: 3 off in each gives 9 and counts, 4
                // off in each gives 12 and does not.
                if (Math.Abs(cr - Palette.Accent.Red) + Math.Abs(cg - Palette.Accent.Green) + Math.Abs(cb - Palette.Accent.Blue) < 12) hits++;
            }
        // A box too small to leave any pixels gives 0/0, which is NaN and fails both comparisons
        // in AssertChosen.
        return hits / (double)all;
    }

    [Fact]
    public void The_crane_type_grid_shows_the_chosen_type_and_only_it()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.Size(540, 960);
        TextFitSweepTests.Visit(h, ["btn_Menu", "btn_SavedCranes", "NewCrane"]);
        var types = Enum.GetValues<CraneType>().Select(t => "type_" + t).ToArray();

        void AssertChosen(string chosen)
        {
            // Frames run first so that the picture shows the state after the tap.
            h.Driver.Frames(2);
            using var frame = h.Runtime.RenderOffscreen(1);
            var image = frame.ReadAll();
            foreach (var t in types)
            {
                double share = ChosenShare(h, image, t);
                // The caption covers part of the face, so a chosen button needs only over 60
                // percent, while the others must stay under 2.
                if (t == chosen) Assert.True(share > 0.6, $"{t} is chosen but only {share:P0} of it shows the chosen face");
                else Assert.True(share < 0.02, $"{t} is not chosen but {share:P0} of it shows the chosen face");
            }
        }

        // A new crane starts as the first type.
        AssertChosen(types[0]);
        h.Driver.TapNode("type_Crawler");
        AssertChosen("type_Crawler");
        h.Driver.TapNode("type_TowerCrane");
        AssertChosen("type_TowerCrane");
    }
}
