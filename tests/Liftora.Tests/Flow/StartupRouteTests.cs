/*
 * Follows the program from its start to the first usable screen, on the first-use route (language,
 * disclaimer, main screen) and on the direct route taken once the terms are accepted. Each test
 * builds an AppHarness, which starts the runtime on its own data folder, optionally with seeded
 * preferences. The splash may still be up at that point, so tests run frames or call WaitForStart
 * before they tap or look. Shown then tells which screens are active, and Driver.Restart stands
 * for quitting and starting again with the same stored preferences.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class StartupRouteTests
{
    private static readonly string[] Screens =
        { "Screen_splash", "Screen_LanguageSelection", "Screen_LanguageSelectionAlways", "Screen_firstTimeUser", "Screen_mainConfig" };

    /// <summary>
    /// Returns the active screens in the order of Screens. Comparing the whole array with one name
    /// also proves that the other screens are hidden; a name missing from the scene counts as
    /// hidden.
    /// </summary>
    private static string[] Shown(AppHarness h) => Screens.Where(h.Active).ToArray();

    [Fact]
    public void FirstUseRouteWalksLanguageDisclaimerThenMain()
    {
        using var h = new AppHarness();
        // Nothing to get ready: the language selection follows the first frame.
        h.Driver.Frames(1);
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        h.Driver.TapNode("btn_LanguageNext");
        Assert.Equal(new[] { "Screen_firstTimeUser" }, Shown(h));

        // Accept is usable only while the terms box is ticked.
        var accept = h.Find<Button>("btn_Accept");
        // The box is still unticked, so this tap must change nothing. The three taps on btn_check
        // below tick, untick and tick it again, leaving Accept usable for the last step.
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(new[] { "Screen_firstTimeUser" }, Shown(h));
        h.Driver.TapNode("btn_check");
        Assert.True(accept.interactable);
        h.Driver.TapNode("btn_check");
        Assert.False(accept.interactable);
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
    }

    [Fact]
    public void FirstUseInGermanShowsGermanLabelsAndTheNextStartGoesDirect()
    {
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("lang_German");
        h.Driver.TapNode("btn_LanguageNext");
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        var caption = h.Runtime.Scene.Find("BoomLength", true)!.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        // GetWords gives one text per language, indexed by the Languages value. The second
        // assertion is needed because the first would also pass if the German entry merely
        // repeated the English words.
        Assert.Equal(LanguageManager.Instance!.GetWords("Boom Length")![(int)Languages.German], caption.text);
        Assert.NotEqual("Boom Length", caption.text);

        // Both the language and the acceptance have to come from the store now, as nothing is
        // tapped after the restart.
        h.Driver.Restart();
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        Assert.Equal((int)Languages.German, h.Prefs.GetInt("Language", -1));
    }

    [Fact]
    public void EveryStartTakesTheFirstUseRouteUntilTheDisclaimerIsAccepted()
    {
        using var h = new AppHarness();
        h.WaitForStart();
        // Quit on the language screen.
        h.Driver.Restart();
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        // Choose German, then quit on the disclaimer: the next start asks again, in German.
        h.Driver.TapNode("lang_German");
        h.Driver.TapNode("btn_LanguageNext");
        Assert.Equal(new[] { "Screen_firstTimeUser" }, Shown(h));
        h.Driver.Restart();
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));
        // The language is kept from the moment it was chosen, but without TermsAccepted it does
        // not shorten the route.
        Assert.Equal(Languages.German, LanguageManager.SelectedLanguage);
        Assert.False(h.Prefs.HasKey("TermsAccepted"));

        // No language is tapped this time, so German must carry over from the earlier choice.
        h.Driver.TapNode("btn_LanguageNext");
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(1, h.Prefs.GetInt("TermsAccepted", -1));
        h.Driver.Restart();
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        Assert.Equal(Languages.German, LanguageManager.SelectedLanguage);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("two")]
    [InlineData("float")]
    public void OnlyTheWholeNumberOneCountsAsAccepted(string stored)
    {
        using var h = new AppHarness(p =>
        {
            // A language is stored in each case, so the route depends on TermsAccepted alone. The
            // values tried are the text "1", the whole number 2 and the float 1, and none of them
            // may pass for the whole number 1.
            p.SetInt("Language", (int)Languages.English);
            if (stored == "text") p.SetString("TermsAccepted", "1");
            else if (stored == "two") p.SetInt("TermsAccepted", 2);
            else p.SetFloat("TermsAccepted", 1f);
        });
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));
    }

    [Fact]
    public void AcceptedTermsTakeTheDirectRoute()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        Assert.Equal(300, Application.targetFrameRate);
    }

    [Fact]
    public void TheFirstMainScreenFrameShownIsComplete()
    {
        using var h = AppHarness.Direct();
        var frames = 0;
        // Steps one frame at a time so that the checks below see the very first frame without the
        // splash. The range fails the test on the eleventh frame instead of looping forever.
        while (h.Active("Screen_splash"))
        {
            h.Driver.Frames(1);
            Assert.InRange(++frames, 1, 10);
        }
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        // Grid drawn, crane posed and framed, readouts filled in this very frame.
        Assert.True(h.Find<homogeneousCoordinates>("homogeneousCoordinates").Drawn);
        Assert.False(MainScreenCraneManager.Instance!.cu_Allterrain.IsPosing);
        foreach (var readout in new[] { "BoomLength", "BoomAngle", "Radius", "TipHeight" })
            Assert.Matches(@"\d", h.Driver.Text(readout));
        // And it does not change afterwards.
        h.Runtime.RenderFrame();
        var shown = h.Runtime.Frame!.Bytes;
        h.Driver.Frames(30);
        h.Runtime.RenderFrame();
        Assert.Equal(shown, h.Runtime.Frame!.Bytes);
    }

    [Fact]
    public void RoutingEventsFromAnyScreen()
    {
        using var h = new AppHarness();
        h.WaitForStart();
        var app = AppManager.Instance!;

        // An unknown event must be ignored: no exception and no change of screen.
        app.Raise("NoSuchEvent");
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        // Raised while its screen is already showing, and then once more, so repeating the event
        // must be harmless.
        app.Raise("FirstUserWaiting");
        app.Raise("FirstUserWaiting");
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        // Opens two more screens on top of the language selection, so LoadMainConfig has to close
        // three of them, whichever route led there.
        app.Screen_firstTimeUser.SetActive(true);
        app.Screen_LanguageSelectionAlways.SetActive(true);
        app.Raise("LoadMainConfig");
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
    }
}
