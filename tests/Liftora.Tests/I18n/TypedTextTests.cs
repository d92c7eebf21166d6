/*
 * Takes sample names in many scripts and checks, character by character, that the font chosen by
 * FontLibrary.Resolve for a typed label really has the glyph.
 */
using Liftora.Engine;

namespace Liftora.Tests;

public class TypedTextTests
{
    /// <summary>Names and notes as users type them, one per interface language, with digits and signs.</summary>
    public static TheoryData<string> Samples => new()
    {
        "رافعة الموقع 3 – ملاحظة", "Site crane #3, north gate", "Grue n°3 – façade côté rue", "Kran 3: Außenwand, Süd",
        "क्रेन ३ – उत्तरी द्वार, 25 टन", "Derek 3, gerbang utara", "Gru n. 3 – facciata", "クレーン3号機・北ゲート（25t）",
        "三号塔吊：北门吊装区", "Guindaste nº 3 – fachada", "Кран №3, северные ворота", "Grúa n.º 3 – acceso norte", "Vinç 3, kuzey kapısı – ğüşiöç",
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void EveryCharacterATypedLabelShowsHasAGlyph(string typed)
    {
        // The language fonts must be registered before Resolve can choose among them.
        LanguageFonts.EnsureRegistered();
        // Bold labels start from a different face, so the fallback is checked from both.
        foreach (var face in new[] { FontLibrary.Default, FontLibrary.Default.bold! })
            for (int i = 0; i < typed.Length; i += char.IsSurrogatePair(typed, i) ? 2 : 1)
            {
                if (char.IsWhiteSpace(typed[i])) continue;
                // A character outside the basic plane takes two UTF-16 units, and Resolve is given
                // that length.
                int n = char.IsSurrogatePair(typed, i) ? 2 : 1;
                var f = FontLibrary.Resolve(face, typed, i, n);
                Assert.True(f.HasGlyph(char.ConvertToUtf32(typed, i)), $"U+{(int)typed[i]:X4} in \"{typed}\" falls back to {f.name}, which lacks it");
            }
    }
}
