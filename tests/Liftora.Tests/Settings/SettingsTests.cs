/*
 * Drives the unit and language settings, the first-run disclaimer and the help links, checking
 * screens, stored preferences and opened addresses together. A plain AppHarness begins at the
 * first-run screens, while AppHarness.Direct goes past them to the main screen. Link tests put
 * RecordingLinks in place of the shared Platform.Links, so that taps record addresses and start no
 * program. It is created before the harness and, as using disposes in reverse order, put back
 * after the harness has gone.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class SettingsTests
{
    [Fact]
    public void FreshInstallSettlesOnMetricWithTheMetreGrid()
    {
        using var h = new AppHarness();
        Assert.Equal("Metric", h.Prefs.GetString("New_DisplayUnitIn", ""));
        // The stored unit is checked before this frame, the grid and the button's word only after
        // it.
        h.Driver.Frames(1);
        var cm = CoordinateManager.Instance!;
        Assert.True(cm.meter_HC.activeSelf);
        Assert.False(cm.foot_HC.activeSelf);
        Assert.Equal("Metric", h.Driver.Text("btnDisplayInUnit"));
        Assert.False(h.Active("Screen_Settings"));
    }

    [Fact]
    public void TwoTogglesReturnToTheStartAndReadoutsFollowNextFrame()
    {
        // German makes the button's word differ from the stored key, so the test can tell the
        // translated label from the untranslated preference.
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.German));
        h.WaitForStart();
        string metric = h.Driver.Text("BoomLength");
        Assert.EndsWith("m", metric);
        var boom = h.Runtime.Scene.Find("Boom", false)!.transform;
        // Captures the boom's angle and size: switching units may change the readouts but must
        // leave the crane's geometry as it was.
        var before = (boom.localRotationZ, boom.sizeDelta);

        h.Driver.TapNode("btn_Settings");
        Assert.True(h.Active("Screen_Settings"));
        h.Driver.TapNode("btnDisplayInUnit");
        Assert.Equal("Imperial", h.Prefs.GetString("New_DisplayUnitIn", ""));
        Assert.Equal(LanguageManager.GetWord("Imperial"), h.Driver.Text("btnDisplayInUnit"));
        Assert.True(CoordinateManager.Instance!.foot_HC.activeSelf);
        // The grid switches within the tap, but the readouts are only required to follow on the
        // next frame.
        h.Driver.Frames(1);
        Assert.EndsWith("ft", h.Driver.Text("BoomLength"));
        Assert.Equal(before, (boom.localRotationZ, boom.sizeDelta));

        h.Driver.TapNode("btnDisplayInUnit");
        h.Driver.Frames(1);
        Assert.Equal("Metric", h.Prefs.GetString("New_DisplayUnitIn", ""));
        Assert.True(CoordinateManager.Instance.meter_HC.activeSelf);
        Assert.False(CoordinateManager.Instance.foot_HC.activeSelf);
        Assert.Equal(metric, h.Driver.Text("BoomLength"));
    }

    [Fact]
    public void UnitLabelFollowsTheLanguage()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        var unit = SettingManager.Instance!.txt_DisplayUnitsin!;
        // Hindi words are converted from Unicode to the Kruti Dev encoding and need the matching
        // font. Text and font have to change together, or the label would show wrong letters.
        LanguageManager.SelectedLanguage = Languages.Hindi;
        Assert.Equal(KrutiDev.FromUnicode(LanguageManager.GetWord("Metric")!), unit.text);
        Assert.Same(LanguageManager.Instance!.hindiFont, unit.font);
        Assert.True(unit.alignByGeometry);
        LanguageManager.SelectedLanguage = Languages.Arabic;
        Assert.NotNull(unit.GetComponent<ArabicText>());
        // Leaving Arabic must take the ArabicText component off again and restore plain text, so a
        // switch leaves nothing behind on the label.
        LanguageManager.SelectedLanguage = Languages.French;
        Assert.Null(unit.GetComponent<ArabicText>());
        Assert.Equal(LanguageManager.GetWord("Metric"), unit.text);
    }

    [Fact]
    public void RowsReadFromTheRightInArabicAndBackInEnglish()
    {
        using var h = AppHarness.Direct(p => p.SetInt("Language", (int)Languages.Arabic));
        h.WaitForStart();
        h.Driver.TapNode("btn_Settings");
        var card = h.Runtime.Scene.Find("DisplayUnits", false)!.transform;
        // Measures anew on each call, so the same helper serves before and after the language
        // switch.
        float X(string child) => h.Driver.ScreenRect(card.Find(child)!.gameObject).center.X;
        Assert.True(X("Icon") > X("Caption"));
        Assert.True(X("Caption") > X("btnDisplayInUnit"));
        LanguageManager.SelectedLanguage = Languages.English;
        // The rows need a frame to be arranged again after the switch; read earlier, the positions
        // could still be the Arabic ones.
        h.Driver.Frames(1);
        Assert.True(X("Icon") < X("Caption"));
        Assert.True(X("Caption") < X("btnDisplayInUnit"));
    }

    [Fact]
    public void LanguageButtonOpensTheSelectionScreenAndBackCloses()
    {
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.TapNode("btn_Settings");
        h.Driver.TapNode("btn_Language");
        Assert.True(h.Active("Screen_LanguageSelectionAlways"));
        h.Driver.TapNode("lang_Spanish");
        h.Driver.TapNode("btn_LanguageBack");
        Assert.False(h.Active("Screen_LanguageSelectionAlways"));
        Assert.True(h.Active("Screen_Settings"));
        Assert.Equal(LanguageManager.GetWord("Settings"), h.Driver.Text("Screen_Settings"));
    }
}

/// <summary>Records the addresses handed to the link opener instead of starting a program.</summary>
internal sealed class RecordingLinks : ILinkOpener, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly ILinkOpener _previous = Platform.Links;
    public readonly List<string> Opened = new();
    /// <summary>Whether opening succeeds (a desktop without an opener fails).</summary>
    public bool Works = true;

    public RecordingLinks() => Platform.Links = this;

    /// <summary>
    /// Records the address even when Works is false, so a test can see the attempt as well as the
    /// failure.
    /// </summary>
    public bool Open(string address)
    {
        Opened.Add(address);
        return Works;
    }

    public void Dispose() => Platform.Links = _previous;
}

public class FirstRunAndHelpTests
{
    [Fact]
    public void TickUntickTickLeavesAcceptUsableAndTheTickShown()
    {
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("btn_LanguageNext");
        var m = FirstTimeUserManager.Instance!;
        Assert.False(m.btn_Accept.interactable);
        // Child 1 is the tick that comes and goes; child 0 stays shown beside it, as the end of
        // the test checks.
        var tick = m.btn_check.transform.GetChild(1).gameObject;
        // Two taps return to the unticked state, where Accept must be off again. The third shows
        // that ticking still works after an untick.
        h.Driver.TapNode("btn_check");
        h.Driver.TapNode("btn_check");
        Assert.False(tick.activeSelf);
        Assert.False(m.btn_Accept.interactable);
        h.Driver.TapNode("btn_check");
        Assert.True(tick.activeSelf);
        Assert.True(m.btn_check.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(m.btn_Accept.interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ExitQuitsFromEitherState(int ticks)
    {
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("btn_LanguageNext");
        for (int i = 0; i < ticks; i++) h.Driver.TapNode("btn_check");
        // Makes sure the quit request comes from the exit button and not from ticking or an
        // earlier step.
        Assert.False(h.Runtime.QuitRequested);
        h.Driver.TapNode("btn_exitLiftora");
        Assert.True(h.Runtime.QuitRequested);
    }

    [Fact]
    public void TermsAndPrivacyOpenTheSamePagesFromBothScreens()
    {
        using var links = new RecordingLinks();
        using var h = new AppHarness();
        h.WaitForStart();
        h.Driver.TapNode("btn_LanguageNext");
        h.Driver.TapNode("btn_termServices");
        h.Driver.TapNode("btn_privacyPolicy");
        Assert.True(h.Active("Screen_firstTimeUser"));
        Assert.Equal(2, links.Opened.Count);
        Assert.All(links.Opened, a => Assert.True(File.Exists(a), a));
        // The pages ship in the program's folder, where the link opener accepts them.
        Assert.All(links.Opened, a => Assert.NotNull(new LinkOpener(_ => true, AppContext.BaseDirectory, LinkLauncher.XdgOpen).BuildStartInfo(a)));

        // Calls the handler directly, so the help screen need not be open. The first two addresses
        // come from the first-run screen, the next two from here.
        var help = h.Runtime.Scene.FindComponent<HelpManager>()!;
        help.onclick_Link(HelpManager.linkType.TermsConditions);
        help.onclick_Link(HelpManager.linkType.PrivacyPolicy);
        // Compares order as well as content: terms first, then privacy, from both screens. A
        // missing or extra address fails too.
        Assert.Equal(links.Opened.Take(2), links.Opened.Skip(2));
    }

    /// <summary>
    /// C# lets any int be cast to an enum, so the handler can receive values that name no link; the
    /// cases lie on both sides of the range.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void OutOfRangeLinkKindsOpenNothing(int kind)
    {
        using var links = new RecordingLinks();
        using var h = AppHarness.Direct();
        h.Runtime.Scene.FindComponent<HelpManager>()!.onclick_Link((HelpManager.linkType)kind);
        Assert.Empty(links.Opened);
    }

    [Fact]
    public void EveryHelpButtonOpensItsOwnSafeLink()
    {
        using var links = new RecordingLinks();
        using var h = AppHarness.Direct();
        h.WaitForStart();
        h.Driver.TapNode("btn_Help");
        // The order matters below: the mail button is second, so its address is expected at
        // Opened[1].
        string[] buttons = { "btn_Tutorial", "btn_email", "btn_Website", "btn_reddit", "btn_facebook", "btn_Instagram", "btn_TermsAndCcondition", "btn_privacyPolicy" };
        foreach (var b in buttons) h.Driver.TapNode(b);
        // Eight distinct addresses from eight taps mean that no two buttons share a link and none
        // stays silent.
        Assert.Equal(8, links.Opened.Distinct().Count());
        Assert.StartsWith("mailto:", links.Opened[1]);
        // Only builds the start information and launches nothing; a null result would mean that
        // the opener turns the address down.
        var opener = new LinkOpener(_ => true, AppContext.BaseDirectory, LinkLauncher.XdgOpen);
        Assert.All(links.Opened, a => Assert.NotNull(opener.BuildStartInfo(a)));
        h.Driver.TapNode("btn_HelpBack");
        Assert.False(h.Active("Screen_Help"));
    }
}
