using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>Every control of every screen takes a finger: a touch area of at least 48 × 48 pixels on a phone.</summary>
public class TouchTargetTests
{
    // Sizes follow the layout rather than the words, but captions that tap their control do depend on them:
    // English, the longest captions (German) and the mirrored layout (Arabic).
    public static TheoryData<Languages> Langs => new() { Languages.English, Languages.German, Languages.Arabic };

    [Theory]
    [MemberData(nameof(Langs))]
    public void Every_control_of_every_screen_is_at_least_48_pixels_a_side_at_540_by_960(Languages lang)
    {
        using var h = AppHarness.Direct(p => TextFitSweepTests.Seed(p, lang));
        h.WaitForStart();
        h.Driver.Size(540, 960);
        var small = new List<string>();
        var seen = new HashSet<string>();
        // The sweep's screens, and the ruler with a line drawn, which adds that line's button.
        foreach (var (name, taps) in TextFitSweepTests.Routes.Append(("RulerLine", ["btn_Ruler"])))
        {
            TextFitSweepTests.Visit(h, taps);
            if (name == "RulerLine")
            {
                h.Driver.Press(200, 450);
                for (int i = 1; i <= 8; i++) h.Driver.Move(200 + 20 * i, 450 + 10 * i);
                h.Driver.Release();
                h.Driver.Frames(30);
            }
            foreach (var (go, r) in h.Driver.TouchTargets())
            {
                seen.Add(go.name);
                if (r.width < 48 - 0.01f || r.height < 48 - 0.01f) small.Add($"{name} {go.name} {r.width:0.#}x{r.height:0.#}");
            }
        }
        // The sweep reached the controls of the screens it opens, not only the main screen's.
        Assert.Contains("btn_Jib", seen);
        Assert.Contains("RulerLineButton", seen);
        Assert.Contains("btn_Back", seen.Select(n => n.Replace("button_", "btn_")));
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }

    [Fact]
    public void A_tap_on_a_caption_presses_its_control()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.Size(540, 960);
        void TapCaption(GameObject caption)
        {
            var r = h.Driver.ScreenRect(caption);
            h.Driver.Tap(r.x + r.width / 2, r.y + r.height / 2);
            h.Driver.Frames(3);
        }

        // The tool bar's caption sits under its icon.
        Assert.False(h.Active("JibAngle"));
        TapCaption(h.Driver.FindNode("btn_Jib", activeOnly: true).transform.Find("Caption")!.gameObject);
        Assert.True(h.Active("JibAngle"));

        // A field's caption sits above its box, outside the box's drawing.
        h.Driver.TapNode("btn_Menu");
        h.Driver.Frames(3);
        h.Driver.TapNode("btn_RangeChart");
        h.Driver.Frames(3);
        var client = h.Find<InputField>("inp_Client");
        Assert.False(client.IsSelected);
        TapCaption(h.Driver.FindNode("inp_ClientCell", activeOnly: true).transform.Find("Caption")!.gameObject);
        Assert.True(client.IsSelected);
    }
}
