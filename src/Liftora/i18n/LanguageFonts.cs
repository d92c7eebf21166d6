using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The interface fonts per language. Noto Sans leads for every language but Hindi; Arabic, Devanagari
/// and Han text fall back to their Noto faces, and Japanese labels take the Japanese Han forms.
/// </summary>
public static class LanguageFonts
{
    public const string CjkFile = "NotoSansCJK-Regular.ttc";
    /// <summary>Face indexes of the Japanese and Simplified Chinese faces in the collection.</summary>
    public const int CjkJapaneseFace = 0, CjkChineseFace = 2;

    // Fonts are shared by every scene; _common is set last, so a scene that sees it sees the rest.
    private static volatile Font? _common;
    private static Font? _japanese;
    private static readonly object Sync = new();

    /// <summary>Registers the CJK faces (Simplified Chinese first, so typed Han text defaults to it).</summary>
    public static void EnsureRegistered()
    {
        if (_common != null) return;
        lock (Sync)
        {
            if (_common == null) Register();
        }
    }

    private static void Register()
    {
        var sc = FontLibrary.Register("NotoSansCJKsc-Regular", CjkFile, CjkChineseFace);
        var jp = FontLibrary.Register("NotoSansCJKjp-Regular", CjkFile, CjkJapaneseFace);
        // Only the regular CJK weight is bundled: bold Han and kana are drawn thickened, like every other bold label.
        FontLibrary.Register("NotoSansCJKsc-Bold", CjkFile, CjkChineseFace, embolden: true);
        var jpStrong = FontLibrary.Register("NotoSansCJKjp-Bold", CjkFile, CjkJapaneseFace, embolden: true);
        var common = FontLibrary.Default;
        var jpRegular = FontLibrary.Register("UiJapanese-Regular", "NotoSans-Regular.ttf");
        var jpBold = FontLibrary.Register("UiJapanese-Bold", "NotoSans-Bold.ttf");
        jpRegular.fallbacks.Add(jp);
        jpBold.fallbacks.Add(jpStrong);
        _japanese = jpRegular;
        _common = common;
        _ = sc;
    }

    /// <summary>The common font of every language but Hindi.</summary>
    public static Font Common { get { EnsureRegistered(); return _common!; } }

    /// <summary>The common font as a language draws it (Japanese Han forms for Japanese).</summary>
    public static Font For(Languages language)
    {
        EnsureRegistered();
        return language == Languages.Japanese ? _japanese! : _common!;
    }

    /// <summary>The font that draws KrutiDev-encoded Hindi.</summary>
    public static Font Hindi => FontLibrary.KrutiDev010;
}
