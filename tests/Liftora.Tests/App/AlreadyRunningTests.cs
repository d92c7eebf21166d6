/*
 * Runs the AlreadyRunning window in a Runtime over a temporary preferences folder and checks what
 * a user would meet. The stored language must choose the message, the text must fit, the button
 * must be large enough and Escape must ask to quit. The preferences file is compared byte for byte
 * at the end, since the window may only read it.
 */
using Liftora.Engine;

namespace Liftora.Tests.App;

public class AlreadyRunningTests
{
    [Theory]
    [InlineData(Languages.German)]
    [InlineData(Languages.Arabic)]
    [InlineData(Languages.Hindi)]
    public void TheMessageWindowSpeaksTheStoredLanguageAndLeavesTheStoreAlone(Languages lang)
    {
        string dir = Directory.CreateTempSubdirectory("liftora-running-").FullName;
        string prefs = Path.Combine(dir, PreferencesStore.DefaultFileName);
        // The language is stored as its enum number in an int entry, written by hand so that no
        // store object touches the file beforehand.
        File.WriteAllText(prefs, $"{{\"format\":1,\"entries\":{{\"Language\":{{\"type\":\"int\",\"value\":{(int)lang}}}}}}}");
        byte[] before = File.ReadAllBytes(prefs);
        try
        {
            using var rt = new Runtime(() => new AlreadyRunning(), ReadOnlyPreferences.From(dir), AlreadyRunning.Width, AlreadyRunning.Height);
            rt.Start();
            var d = new Driver(rt);
            d.Frames(3);
            var words = LanguageManager.Instance!.GetWords(AlreadyRunning.Message)!;
            var label = d.Find<Text>("Message");
            // With an ArabicText component the wording is taken from its source, otherwise from
            // the label's own text.
            string shown = label.GetComponent<ArabicText>()?.source ?? label.text;
            // Hindi is drawn as KrutiDev codes: the Devanagari is what the codes came from.
            if (lang == Languages.Hindi) Assert.Equal(Word.HindiCodes(words[(int)lang]), shown);
            else Assert.Equal(words[(int)lang], shown);
            // Guards the check above: if the translation equalled the English, showing the wrong
            // language would go unnoticed.
            Assert.NotEqual(words[(int)Languages.English], words[(int)lang]);
            // The text fits the window, and OK is a finger's size.
            Assert.True(label.preferredHeight <= label.rectTransform.rect.height, $"{label.preferredHeight} > {label.rectTransform.rect.height}");
            var ok = d.ScreenRect(d.FindNode("btn_Ok", activeOnly: true));
            // The minimum of 48 is in units of a 1080 wide layout, scaled here to the window's
            // width.
            Assert.True(ok.width >= 48 * AlreadyRunning.Width / 1080f && ok.height >= 48 * AlreadyRunning.Width / 1080f);
            d.Key("Escape");
            Assert.True(rt.QuitRequested);
            rt.Stop();
            // Read after Stop, so a write made while shutting down is caught too.
            Assert.Equal(before, File.ReadAllBytes(prefs));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
