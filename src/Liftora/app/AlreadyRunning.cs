using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The small window a second instance shows when it cannot bring the running one's window to the front: it
/// says that Liftora is already running on the data folder, in the interface language, until OK, Escape or
/// its close button. It only reads the data folder's preferences, never writes them.
/// </summary>
public sealed class AlreadyRunning : ILayout
{
    public const string Message = "Liftora is already running on this data folder.";
    public const int Width = 600, Height = 300;

    /// <summary>Shows the window; false when no window can be opened.</summary>
    public static bool Show(string dataFolder)
    {
        using var runtime = new Runtime(() => new AlreadyRunning(), ReadOnlyPreferences.From(dataFolder), Width, Height);
        try
        {
            new WindowHost(runtime).Run("Liftora", Width, Height);
            return true;
        }
        catch (WindowUnavailableException)
        {
            return false;
        }
    }

    public void Build(Scene scene)
    {
        // Escape and the mouse's back button close it, as they close any screen.
        new GameObject("Navigation").AddComponent<Navigation>();
        LanguageFonts.EnsureRegistered();
        var languages = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        languages.textAsset = LanguageManager.DefaultTablePath;
        languages.LoadTable();
        var canvas = AppLayout.ScreenCanvas("Screen_AlreadyRunning", 0);
        // Laid out in units of twice the window's pixels, as the phone layout is.
        canvas.referenceResolution = new Vector2(Width * 2, Height * 2);
        var face = Ui.Panel("Face", canvas.transform, Palette.Surface);
        face.rectTransform.Fill();
        var text = Ui.Label("Message", face.transform, Message, Palette.BodySize, Palette.Ink, TextAnchor.MiddleCenter);
        text.rectTransform.Fill(48, 200, 48, 40);
        Translator.Attach(text);
        var ok = Ui.Button("btn_Ok", face.transform, "OK", Application.Quit);
        var rt = ok.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(360, 120);
        rt.anchoredPosition = new Vector2(0, 48);
        canvas.gameObject.AddComponent<Closable>().close = Application.Quit;
        // The labels get their words (and Hindi its codes), as the program's layout gives them.
        languages.translators.AddRange(LiftoraTranslator.InScene(scene));
        languages.PrepareTable();
    }
}
