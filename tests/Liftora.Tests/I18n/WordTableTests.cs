/*
 * Checks the shipped words.json as raw JSON, without the program's own reader, so that faults a
 * reader might hide still show. Load turns the file into one dictionary per row, and Table keeps
 * the result for all tests here. The tests then check the rows' shape, the English texts as lookup
 * keys, the characters Hindi and Arabic may use, and glyph coverage for one language column at a
 * time.
 */
using System.Globalization;
using System.Text.Json;
using Liftora.Engine;

namespace Liftora.Tests.I18n;

/// <summary>The bundled word table: its shape, its keys, and that every text can be drawn by its language's font.</summary>
public class WordTableTests
{
    /// <summary>
    /// These are the column names a row must have, and also the cases of the font coverage test.
    /// Inside this class the name hides the Languages enum.
    /// </summary>
    public static readonly string[] Languages =
    {
        "English", "Arabic", "French", "German", "Hindi", "Indonesian", "Italian", "Japanese", "MandarinChinese",
        "Portuguese", "Russian", "Spanish", "Turkish",
    };

    private const string CjkFile = "NotoSansCJK-Regular.ttc";
    /// <summary>
    /// Positions of the faces inside the font collection. A wrong number could still open a usable
    /// face of another region, so a test below compares the family names.
    /// </summary>
    private const int CjkJapaneseFace = 0, CjkSimplifiedChineseFace = 2;

    /// <summary>
    /// The file is read once, on first use. If Load fails, Lazy keeps the exception and each test
    /// that needs the table fails with it.
    /// </summary>
    private static readonly Lazy<List<Dictionary<string, string>>> Table = new(Load);

    /// <summary>Reads the table from the program's output folder, as the program ships it.</summary>
    private static List<Dictionary<string, string>> Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "words.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
        var rows = new List<Dictionary<string, string>>();
        foreach (var obj in doc.RootElement.EnumerateArray())
        {
            Assert.Equal(JsonValueKind.Object, obj.ValueKind);
            var row = new Dictionary<string, string>();
            foreach (var p in obj.EnumerateObject())
            {
                // A null counts as a failure here too, since its kind is not String.
                Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{p.Name} of row {rows.Count} is not a text");
                // JsonDocument keeps repeated members, so TryAdd can catch a language written
                // twice in one row.
                Assert.True(row.TryAdd(p.Name, p.Value.GetString()!), $"row {rows.Count} repeats {p.Name}");
            }
            rows.Add(row);
        }
        return rows;
    }

    private static List<Dictionary<string, string>> Rows => Table.Value;

    /// <summary>
    /// Keys are compared exactly, including case, and are not trimmed here.
    /// </summary>
    private static HashSet<string> EnglishKeys => Rows.Select(r => r["English"]).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_row_has_the_thirteen_languages_with_trimmed_non_empty_texts()
    {
        Assert.NotEmpty(Rows);
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            // Both lists are sorted first, so column order is free, but a missing, extra or
            // misspelt language fails.
            Assert.True(Languages.OrderBy(l => l, StringComparer.Ordinal).SequenceEqual(row.Keys.OrderBy(k => k, StringComparer.Ordinal)),
                $"row {i} has the keys {string.Join(", ", row.Keys)}");
            foreach (var (lang, text) in row)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{lang} of \"{row["English"]}\" is empty");
                Assert.True(text == text.Trim(), $"{lang} of \"{row["English"]}\" has white space around it");
            }
        }
    }

    [Fact]
    public void English_keys_are_unique()
    {
        // Lookups trim the key, so keys must differ after trimming too.
        var repeated = Rows.GroupBy(r => r["English"].Trim(), StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(repeated);
    }

    [Fact]
    public void The_program_texts_it_looks_up_by_name_are_keys()
    {
        // These texts come from code rather than from labels: crane names, the disclaimer's
        // paragraphs as separated by blank lines, and the two unit names. Changing one of them in
        // code without changing the table's English text makes this fail.
        var missing = CraneConfiguration.list_craneName
            .Concat(Disclaimer.Text.Split("\n\n"))
            .Concat(new[] { Static_Value.meter, Static_Value.feet })
            .Where(k => !EnglishKeys.Contains(k));
        Assert.Empty(missing);
    }

    [Fact]
    public void Hindi_and_Arabic_keep_to_what_their_display_paths_take()
    {
        // Hindi goes through a legacy font encoding: Devanagari, digits and a little ASCII punctuation only.
        const string hindiAscii = " 0123456789.,-()/%:";
        foreach (var row in Rows)
        {
            var hindi = row["Hindi"];
            // Allowed are the Devanagari block, U+0900 to U+097F, and the short ASCII list above.
            var stray = hindi.Where(c => !(c >= '\u0900' && c <= '\u097F') && !hindiAscii.Contains(c)).ToList();
            Assert.True(stray.Count == 0, $"Hindi of \"{row["English"]}\" holds {string.Join(" ", stray.Select(c => $"U+{(int)c:X4}"))}");
            // A text such as "25 %" passes the check for stray characters, so at least one
            // Devanagari character is required as well.
            Assert.True(hindi.Any(c => c >= '\u0900' && c <= '\u097F'), $"Hindi of \"{row["English"]}\" has no Devanagari");

            // The Arabic shaper reverses the whole text, so Latin words would come out backwards; no tatweel.
            var arabic = row["Arabic"];
            Assert.False(arabic.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' || c == '\u0640'),
                $"Arabic of \"{row["English"]}\" holds Latin letters or tatweel");
        }
    }

    [Theory]
    [InlineData(CjkJapaneseFace, "Noto Sans CJK JP")]
    [InlineData(CjkSimplifiedChineseFace, "Noto Sans CJK SC")]
    public void The_cjk_collection_holds_the_faces_the_table_is_checked_with(int index, string family)
    {
        var path = Path.Combine(FontLibrary.DefaultFolder, CjkFile);
        using var face = SkiaSharp.SKTypeface.FromFile(path, index);
        Assert.NotNull(face);
        // The name is compared because opening the file successfully does not prove that the index
        // selects the intended face.
        Assert.Equal(family, face.FamilyName);
    }

    public static IEnumerable<object[]> LanguageColumns => Languages.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(LanguageColumns))]
    public void Every_text_is_covered_by_the_font_of_its_language(string language)
    {
        var font = FontFor(language);
        var fallback = FontLibrary.Default;
        // Without this check a missing font file would show up as a long list of missing glyphs.
        Assert.True(font.available, $"{font.name} is missing from {FontLibrary.Folder}");
        var gaps = new List<string>();
        foreach (var row in Rows)
        {
            var text = row[language];
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(text, i);
                // The loop goes by code point, so a surrogate pair is tested as one character.
                if (FontLibrary.Covers(font, char.ConvertFromUtf32(cp))) continue;
                // Digits, punctuation and symbols may come from Noto Sans; letters and marks may not.
                var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
                // Marks are tested by category because char.IsLetter is false for them, and a
                // vowel sign drawn from another font would not join its letter.
                bool letterOrMark = char.IsLetter(text, i) || cat is UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
                // A digit missing from the Arabic font passes if the default font has it, while a
                // missing Arabic letter is reported.
                if (!letterOrMark && fallback.HasGlyph(cp)) continue;
                gaps.Add($"U+{cp:X4} in \"{row["English"]}\"");
            }
        }
        Assert.True(gaps.Count == 0, $"{font.name} lacks: {string.Join("; ", gaps.Distinct())}");
    }

    /// <summary>The bundled face that shows a language's texts.</summary>
    private static Font FontFor(string language) => language switch
    {
        "Arabic" => FontLibrary.Get("NotoNaskhArabic-Regular"),
        "Hindi" => FontLibrary.Get("NotoSansDevanagari-Regular"),
        "Japanese" => Cjk("NotoSansCJKjp-Regular", CjkJapaneseFace),
        "MandarinChinese" => Cjk("NotoSansCJKsc-Regular", CjkSimplifiedChineseFace),
        _ => FontLibrary.Default,
    };

    /// <summary>
    /// Reuses a face already registered under this name only if it has the expected file and index,
    /// and registers it otherwise, so the result does not depend on which test ran first.
    /// </summary>
    private static Font Cjk(string name, int index) =>
        FontLibrary.TryGet(name, out var f) && f.file == CjkFile && f.faceIndex == index ? f : FontLibrary.Register(name, CjkFile, index);
}
