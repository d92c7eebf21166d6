namespace Liftora.Engine.Tests.Text;

public class ArabicShaperTests
{
    // Expected values are written as code points: display order, left to right.
    private static string U(params int[] codes) => string.Concat(codes.Select(c => ((char)c).ToString()));

    [Theory]
    [InlineData("\u0628", new[] { 0xFE8F })]                           // beh alone: isolated
    [InlineData("\u0628\u0627\u0628", new[] { 0xFE8F, 0xFE8E, 0xFE91 })] // باب: initial, final alef, isolated (alef does not join on)
    [InlineData("\u0628\u064A\u062A", new[] { 0xFE96, 0xFEF4, 0xFE91 })] // بيت: initial, medial, final
    [InlineData("\u062F\u0628", new[] { 0xFE8F, 0xFEA9 })]             // دب: dal never joins the next letter
    [InlineData("\u0645\u062F\u0631\u0633\u0629", new[] { 0xFE94, 0xFEB3, 0xFEAD, 0xFEAA, 0xFEE3 })] // مدرسة
    [InlineData("\u0628\u0621\u0628", new[] { 0xFE8F, 0xFE80, 0xFE8F })] // hamza breaks the join on both sides
    [InlineData("\u0648\u0632\u0646", new[] { 0xFEE5, 0xFEAF, 0xFEED })] // وزن: right-joiners in a row stay apart
    [InlineData("\u0639\u064A\u0646", new[] { 0xFEE6, 0xFEF4, 0xFECB })] // عين
    [InlineData("\u0643\u0649", new[] { 0xFEF0, 0xFEDB })]             // alef maksura final
    public void Letters_take_their_contextual_form(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0644\u0627", new[] { 0xFEFB })]
    [InlineData("\u0644\u0622", new[] { 0xFEF5 })]
    [InlineData("\u0644\u0623", new[] { 0xFEF7 })]
    [InlineData("\u0644\u0625", new[] { 0xFEF9 })]
    [InlineData("\u0633\u0644\u0627\u0645", new[] { 0xFEE1, 0xFEFC, 0xFEB3 })] // سلام: final ligature, meem stays isolated
    [InlineData("\u0628\u0644\u0623", new[] { 0xFEF8, 0xFE91 })]
    [InlineData("\u0644\u0651\u0627", new[] { 0xFEFB, 0x0651 })]              // shadda on the lam stays with the ligature
    [InlineData("\u0644\u0645", new[] { 0xFEE2, 0xFEDF })]                   // lam with no alef is an ordinary letter
    public void Lam_and_alef_form_one_ligature(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0628\u064E\u0628", new[] { 0xFE90, 0xFE91, 0x064E })]             // fatha does not break the join
    [InlineData("\u0643\u064F\u062A\u0650\u0628\u064E", new[] { 0xFE90, 0x064E, 0xFE98, 0x0650, 0xFEDB, 0x064F })] // كُتِبَ
    [InlineData("\u0628\u0651\u064E", new[] { 0xFE8F, 0x0651, 0x064E })]            // stacked marks keep their order after the base
    [InlineData("\u0639\u0670\u0644", new[] { 0xFEDE, 0xFECB, 0x0670 })]            // superscript alef is transparent too
    public void Marks_are_transparent_and_stay_after_their_letter(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0628\u0640", new[] { 0x0640, 0xFE91 })]                  // tatweel after: beh initial
    [InlineData("\u0640\u0628", new[] { 0xFE90, 0x0640 })]                  // tatweel before: beh final
    [InlineData("\u0628\u0640\u0628", new[] { 0xFE90, 0x0640, 0xFE91 })]
    [InlineData("\u0628\u200C\u0628", new[] { 0xFE8F, 0x200C, 0xFE8F })]   // ZWNJ keeps letters apart
    public void Tatweel_joins_and_zwnj_separates(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u067E", new[] { 0xFB56 })]                                 // peh
    [InlineData("\u06AF\u0644", new[] { 0xFEDE, 0xFB94 })]                   // گل: gaf initial
    [InlineData("\u0686\u06CC", new[] { 0xFBFD, 0xFB7C })]                   // چی: farsi yeh final
    [InlineData("\u0628\u0698\u0647", new[] { 0xFEE9, 0xFB8B, 0xFE91 })]     // jeh is right-joining
    [InlineData("\u0628\u06A9\u0628", new[] { 0xFE90, 0xFB91, 0xFE91 })]     // keheh medial
    public void Persian_letters_use_forms_a(string logical, int[] display)
    {
        Assert.Equal(U(display), ArabicShaper.Shape(logical));
    }

    [Fact]
    public void Words_are_reversed_and_the_space_between_them_kept()
    {
        // "بي دب": the first word joined, the second two isolated letters
        string shaped = ArabicShaper.Shape("\u0628\u064A \u062F\u0628");
        Assert.Equal(U(0xFE8F, 0xFEA9, ' ', 0xFEF2, 0xFE91), shaped);
    }

    [Theory]
    // number after a word: stays 12.5 and stands left of the word
    [InlineData("\u0628 12.5", "12.5 \uFE8F")]
    [InlineData("\u0628 3,000 \u062F", "\uFEA9 3,000 \uFE8F")]
    [InlineData("12 \u0628", "\uFE8F 12")]
    [InlineData("\u0628 10:30", "10:30 \uFE8F")]
    // separators that do not sit between two digits are neutral and go right-to-left
    [InlineData("\u0628 12-5", "5-12 \uFE8F")]
    [InlineData("\u0628 5.", ".5 \uFE8F")]
    // Arabic-Indic digits keep their order as well
    [InlineData("\u0628 \u0661\u0662", "\u0661\u0662 \uFE8F")]
    public void Numbers_keep_left_to_right_order(string logical, string display)
    {
        Assert.Equal(display, ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0628 LTM 1100 \u062F", "\uFEA9 LTM 1100 \uFE8F")]      // Latin run with a number inside stays one run
    [InlineData("Liftora \u0628", "\uFE8F Liftora")]
    [InlineData("\u0628 abc, def \u062F", "\uFEA9 abc, def \uFE8F")]       // neutral between Latin words stays in the run
    [InlineData("abc \u0628 def", "def \uFE8F abc")]
    public void Latin_words_keep_their_order_inside_the_reversed_line(string logical, string display)
    {
        Assert.Equal(display, ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("(\u0628)", "(\uFE8F)")]                                 // mirrored, so the pair still encloses the word
    [InlineData("\u0628 (\u062F)", "(\uFEA9) \uFE8F")]
    [InlineData("\u0628 [12]", "[12] \uFE8F")]
    [InlineData("\u0628 (abc)", "(abc) \uFE8F")]                         // brackets between Arabic and Latin take RTL and mirror
    [InlineData("\u0628\u061F", "\u061F\uFE8F")]                         // Arabic question mark
    [InlineData("\u0628\u060C \u062F.", ".\uFEA9 \u060C\uFE8F")]         // punctuation follows the right-to-left run
    public void Punctuation_between_arabic_takes_its_direction(string logical, string display)
    {
        Assert.Equal(display, ArabicShaper.Shape(logical));
    }

    [Fact]
    public void Each_line_is_shaped_and_reordered_on_its_own()
    {
        string shaped = ArabicShaper.Shape("\u0628\u064A\n\u062F 5\r\nabc 1\n\n\u0644\u0627");
        string[] lines = shaped.Split('\n');
        Assert.Equal(5, lines.Length);
        Assert.Equal(U(0xFEF2, 0xFE91), lines[0]);
        Assert.Equal("5 \uFEA9\r", lines[1]);
        Assert.Equal("abc 1", lines[2]);   // a line without Arabic is left alone
        Assert.Equal("", lines[3]);
        Assert.Equal("\uFEFB", lines[4]);
    }

    [Fact]
    public void Letters_do_not_join_across_lines()
    {
        Assert.Equal("\uFE8F\n\uFE8F", ArabicShaper.Shape("\u0628\n\u0628"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Boom length 12.5 m")]
    [InlineData("(a) [b] {c} <d>")]
    [InlineData("हिंदी 12")]
    public void Text_without_arabic_is_unchanged(string text)
    {
        Assert.Same(text, ArabicShaper.Shape(text));
        Assert.False(ArabicShaper.ContainsArabic(text));
    }

    [Theory]
    [InlineData("\u0628", true)]
    [InlineData("abc \u0661", true)]     // Arabic-Indic digit
    [InlineData("\uFEFB", true)]         // already shaped text
    [InlineData("\u064E", true)]
    [InlineData("abc", false)]
    [InlineData(null, false)]
    public void ContainsArabic_detects_arabic_blocks(string? text, bool expected)
    {
        Assert.Equal(expected, ArabicShaper.ContainsArabic(text));
    }

    [Fact]
    public void A_whole_phrase_is_joined_and_laid_out_right_to_left()
    {
        // "طول الذراع 12.5 متر": boom length 12.5 metres
        string logical = "\u0637\u0648\u0644 \u0627\u0644\u0630\u0631\u0627\u0639 12.5 \u0645\u062A\u0631";
        string expected =
            U(0xFEAE, 0xFE98, 0xFEE3) + " 12.5 " +
            U(0xFEC9, 0xFE8D, 0xFEAD, 0xFEAC, 0xFEDF, 0xFE8D) + " " +
            U(0xFEDD, 0xFEEE, 0xFEC3);
        Assert.Equal(expected, ArabicShaper.Shape(logical));
    }
}
