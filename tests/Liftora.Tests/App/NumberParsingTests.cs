/*
 * Pins down how typed text becomes a number and how numbers are turned back into text. Most tests
 * feed text to the Functions parsers, through both the overload that reports success and the one
 * that returns null on failure. The later ones bring in the interface language, either by passing
 * its separators to NormalizeNumberText or by storing the language before parsing. Results must
 * depend on that language and not on the thread's culture.
 */
using System.Globalization;

namespace Liftora.Tests.App;

public class NumberParsingTests : PreferencesTestBase
{
    [Theory]
    [InlineData("12.5m", 12.5f)]
    [InlineData("1e3", 1f)]            // 'e' is a letter, not an exponent
    [InlineData("12.5 ft", 12.5f)]
    [InlineData("12.5Kips", 12.5f)]
    [InlineData("85.00°", 85f)]        // an angle field's own text reads back
    [InlineData("-3.25", -3.25f)]
    [InlineData("+4", 4f)]
    [InlineData(".5", 0.5f)]
    [InlineData("5.", 5f)]
    [InlineData("0", 0f)]
    public void StringToFloat_reads_the_number_before_the_first_letter(string text, float expected)
    {
        // The two overloads must agree, so each row goes through both.
        Assert.True(Functions.StringToFloat(text, out float v));
        Assert.Equal(expected, v);
        Assert.Equal(expected, Functions.StringToFloat(text));
    }

    /// <summary>
    /// Starting with a digit is not enough: "1.2.3" and "1 000" fail outright and do not yield 1.2
    /// or 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("m")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("ft12")]
    [InlineData("1.2.3")]
    [InlineData("1 000")]
    [InlineData(null)]
    public void StringToFloat_fails_without_a_leading_number(string? text)
    {
        Assert.False(Functions.StringToFloat(text, out _));
        Assert.Null(Functions.StringToFloat(text));
    }

    [Fact]
    public void StringToFloat_clamps_a_value_too_large_for_a_float()
    {
        // This is 1 followed by 50 zeros, far past a float's limit of about 3.4e38. The result is
        // the largest finite value, not infinity or a failure.
        Assert.Equal(float.MaxValue, Functions.StringToFloat("1" + new string('0', 50)));
        Assert.Equal(float.MinValue, Functions.StringToFloat("-" + new string('9', 400)));
    }

    /// <summary>
    /// With both signs present the later one is the decimal sign, so "1,234.5" and "1.234,5" give
    /// the same value. A sign that repeats cannot be decimal, so "1,234,567" is a whole number.
    /// </summary>
    [Theory]
    [InlineData("20,5", 20.5f)]          // a lone comma is the decimal point
    [InlineData("1,234.5", 1234.5f)]     // the last separator is the decimal one
    [InlineData("1.234,5", 1234.5f)]
    [InlineData("1,234,567", 1234567f)]  // several commas only group
    [InlineData("\u0663\u0660", 30f)]       // Arabic-Indic
    [InlineData("\u0662\u0660\u066B\u0665", 20.5f)] // with the Arabic decimal sign
    [InlineData("\u06F1\u06F2", 12f)]       // Eastern Arabic-Indic
    [InlineData("\u0967\u0968,\u096B", 12.5f)] // Devanagari with a decimal comma
    [InlineData("12,5m", 12.5f)]
    public void StringToFloat_reads_decimal_commas_and_other_digits(string text, float expected)
    {
        Assert.Equal(expected, Functions.StringToFloat(text));
    }

    /// <summary>
    /// Reading stops at the first letter, so "1e3" gives 1, and spaces around the number are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("7ft", 7)]
    [InlineData("12", 12)]
    [InlineData("-4in", -4)]
    [InlineData("1e3", 1)]
    [InlineData(" 11 ", 11)]
    public void stringToInt_reads_the_whole_number_before_the_first_letter(string text, int expected)
    {
        Assert.True(Functions.stringToInt(text, out int v));
        Assert.Equal(expected, v);
        Assert.Equal(expected, Functions.stringToInt(text));
    }

    /// <summary>
    /// "12.5" is refused, not cut to 12. "99999999999" is above int's limit of 2,147,483,647 and
    /// fails, whereas the float parser clamps.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ft")]
    [InlineData("-")]
    [InlineData("12.5")]
    [InlineData("99999999999")]
    public void stringToInt_fails_without_a_leading_whole_number(string text)
    {
        Assert.False(Functions.stringToInt(text, out _));
        Assert.Null(Functions.stringToInt(text));
    }

    [Fact]
    public void Parsing_and_formatting_ignore_the_current_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so code that used the current culture would misread
            // "12.5m" or print "12,35m".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(12.5f, Functions.StringToFloat("12.5m"));
            Assert.Equal("12.35m", Functions.FormatMetric(12.345f));
            // The digits after the point are inches, not a decimal fraction: 0.875 of a foot is
            // 10.5 inches, shown as 10.
            Assert.Equal("12.10ft", Functions.FormatFeetRounded(12.875f));
            Assert.Equal("85.00°", Functions.FormatAngle(85f));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>A culture that writes numbers as each interface language does.</summary>
    public static TheoryData<Languages, string> LanguageCultures() => new()
    {
        { Languages.Arabic, "ar-EG" }, { Languages.English, "en-GB" }, { Languages.French, "fr-FR" },
        { Languages.German, "de-DE" }, { Languages.Hindi, "hi-IN" }, { Languages.Indonesian, "id-ID" },
        { Languages.Italian, "it-IT" }, { Languages.Japanese, "ja-JP" }, { Languages.MandarinChinese, "zh-CN" },
        { Languages.Portuguese, "pt-BR" }, { Languages.Russian, "ru-RU" }, { Languages.Spanish, "es-ES" },
        { Languages.Turkish, "tr-TR" },
    };

    [Theory]
    [MemberData(nameof(LanguageCultures))]
    public void Numbers_read_by_the_interface_languages_own_separators(Languages lang, string culture)
    {
        // What the language's own culture writes (its signs, not this program's table) reads back.
        var nf = CultureInfo.GetCultureInfo(culture).NumberFormat;
        // The separators come from the program's table for the language, while the typed text
        // below is built from .NET's culture, so the two are checked against each other.
        var sep = NumberSeparators.Of(lang);
        string Read(string typed) => Functions.NormalizeNumberText(typed, sep);
        // NumberStyles.Float accepts no thousands signs, so a group sign left in by the normalizer
        // makes the parse throw and the test fail.
        float Value(string typed) =>
            float.Parse(Read(typed), NumberStyles.Float, CultureInfo.InvariantCulture);
        string group = nf.NumberGroupSeparator, dec = nf.NumberDecimalSeparator;

        Assert.Equal(2000f, Value("2" + group + "000"));
        Assert.Equal(2000.5f, Value("2" + group + "000" + dec + "5"));
        // In German this is "1.234.567,25": both group signs must go and the comma must become a
        // point.
        Assert.Equal(1234567.25f, Value("1" + group + "234" + group + "567" + dec + "25"));
        Assert.Equal(12.5f, Value("12" + dec + "5"));
        // A lone comma or point that cannot group is a decimal sign everywhere.
        Assert.Equal(1.5f, Value("1,5"));
        // Here the point is decimal even where it is the group sign, because one digit after it
        // cannot be a thousands group.
        Assert.Equal(1.5f, Value("1.5"));
        Assert.Equal(20.25f, Value("20,25"));
        // The same three-digit tail is a thousands group only with the language's group sign
        // (Arabic's own group sign is typed as a comma on a Latin keyboard).
        if (group == "\u066C") group = ",";
        float comma = Value("2,000"), point = Value("2.000");
        // For English "2,000" is 2000 and "2.000" is 2. German swaps the two, and French, which
        // groups with a space, reads both as 2.
        Assert.Equal(group == "," ? 2000f : 2f, comma);
        Assert.Equal(group == "." ? 2000f : 2f, point);
    }

    [Theory]
    [InlineData(Languages.English, "2,000Kips", 2000f)]
    [InlineData(Languages.German, "2.000T", 2000f)]
    [InlineData(Languages.French, "2\u202F000 m", 2000f)]
    [InlineData(Languages.English, "-1,250.5", -1250.5f)]
    [InlineData(Languages.English, "2,0000", 2f)]   // four digits after it: not a group
    [InlineData(Languages.English, "12,00", 12f)]
    [InlineData(Languages.German, "2.000,5", 2000.5f)]
    public void Typed_values_read_as_written_in_the_interface_language(Languages lang, string text, float expected)
    {
        // StringToFloat takes no language argument; it picks up the one stored here, so "2.000T"
        // is 2000 once German is set.
        Prefs.SetInt(LanguageManager.LanguageKey, (int)lang);
        Assert.Equal(expected, Functions.StringToFloat(text));
    }

    /// <summary>
    /// At two decimals -0.004 rounds to nothing and must lose its sign, while -0.005 becomes -0.01
    /// and keeps it.
    /// </summary>
    [Theory]
    [InlineData(-0.004f, "0")]
    [InlineData(-0.005f, "-0.01")]
    [InlineData(0f, "0")]
    public void A_result_never_shows_minus_zero(float v, string shown) => Assert.Equal(shown, CalcFormat.Short(v));
}
