using Liftora.Engine;

namespace Liftora.Tests;

public class StartupRouteTests
{
    private static readonly string[] Screens =
        { "Screen_splash", "Screen_LanguageSelection", "Screen_LanguageSelectionAlways", "Screen_firstTimeUser", "Screen_mainConfig" };

    private static string[] Shown(AppHarness h) => Screens.Where(h.Active).ToArray();

    [Fact]
    public void FirstUseRouteWalksLanguageDisclaimerThenMain()
    {
        using var h = new AppHarness();
        h.Driver.Frames(2);
        Assert.Equal(new[] { "Screen_splash" }, Shown(h));
        h.Driver.Wait(1.1f);
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        h.Driver.TapNode("btn_LanguageNext");
        Assert.Equal(new[] { "Screen_firstTimeUser" }, Shown(h));

        // Accept is usable only while the terms box is ticked.
        var accept = h.Find<Button>("btn_Accept");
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
        h.Driver.Wait(1.2f);
        h.Driver.TapNode("lang_German");
        h.Driver.TapNode("btn_LanguageNext");
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        var caption = h.Runtime.Scene.Find("BoomLength", true)!.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
        Assert.Equal(LanguageManager.Instance!.GetWords("Boom Length")![(int)Languages.German], caption.text);
        Assert.NotEqual("Boom Length", caption.text);

        h.Driver.Restart();
        h.Driver.Wait(1.2f);
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        Assert.Equal((int)Languages.German, h.Prefs.GetInt("Language", -1));
    }

    [Fact]
    public void EveryStartTakesTheFirstUseRouteUntilTheDisclaimerIsAccepted()
    {
        using var h = new AppHarness();
        h.Driver.Wait(1.2f);
        // Quit on the language screen.
        h.Driver.Restart();
        h.Driver.Wait(1.2f);
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        // Choose German, then quit on the disclaimer: the next start asks again, in German.
        h.Driver.TapNode("lang_German");
        h.Driver.TapNode("btn_LanguageNext");
        Assert.Equal(new[] { "Screen_firstTimeUser" }, Shown(h));
        h.Driver.Restart();
        h.Driver.Wait(1.2f);
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));
        Assert.Equal(Languages.German, LanguageManager.SelectedLanguage);
        Assert.False(h.Prefs.HasKey("TermsAccepted"));

        h.Driver.TapNode("btn_LanguageNext");
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_Accept");
        Assert.Equal(1, h.Prefs.GetInt("TermsAccepted", -1));
        h.Driver.Restart();
        h.Driver.Wait(1.2f);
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
            p.SetInt("Language", (int)Languages.English);
            if (stored == "text") p.SetString("TermsAccepted", "1");
            else if (stored == "two") p.SetInt("TermsAccepted", 2);
            else p.SetFloat("TermsAccepted", 1f);
        });
        h.Driver.Wait(1.2f);
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));
    }

    [Fact]
    public void AcceptedTermsTakeTheDirectRoute()
    {
        using var h = AppHarness.Direct();
        h.Driver.Wait(1.1f);
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
        Assert.Equal(300, Application.targetFrameRate);
    }

    [Fact]
    public void RoutingEventsFromAnyScreen()
    {
        using var h = new AppHarness();
        h.Driver.Wait(1.1f);
        var app = AppManager.Instance!;

        app.Raise("NoSuchEvent");
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        app.Raise("FirstUserWaiting");
        app.Raise("FirstUserWaiting");
        Assert.Equal(new[] { "Screen_LanguageSelection" }, Shown(h));

        app.Screen_firstTimeUser.SetActive(true);
        app.Screen_LanguageSelectionAlways.SetActive(true);
        app.Raise("LoadMainConfig");
        Assert.Equal(new[] { "Screen_mainConfig" }, Shown(h));
    }
}
