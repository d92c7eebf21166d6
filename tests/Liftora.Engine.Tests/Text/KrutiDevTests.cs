/*
 * Checks KrutiDev.FromUnicode, which turns Devanagari text into the character codes of a font that
 * stores signs in written order, and the KrutiDevGlyphs table that maps codes back to Unicode. The
 * first theories compare exact code strings, grouped by the rule they exercise: reordering,
 * conjuncts, nukta, punctuation. A wider word list then ties the two classes together, since each
 * code the converter emits for it must be in the table. The tests share no state, so a failing row
 * points at one rule.
 */
namespace Liftora.Engine.Tests.Text;

public class KrutiDevTests
{
    /// <summary>
    /// Codes follow the written order, not the Unicode order. In हिंदी the sign ि comes after ह,
    /// yet its code f leads: f, g for ह, a for the anusvara, n for द, h for ी.
    /// </summary>
    [Theory]
    [InlineData("हिंदी", "fganh")]
    [InlineData("क्रेन", "\u00D8su")]          // Ø is the font's क्र
    [InlineData("भार", "Hkkj")]
    [InlineData("ऊंचाई", "\u00C5apkbZ")]
    [InlineData("लंबाई", "yackbZ")]
    [InlineData("कोण", "dks.k")]
    [InlineData("सेटिंग्स", "lsfVaXl")]
    [InlineData("भाषा", "Hkk\"kk")]
    [InlineData("धर्म", "/keZ")]
    [InlineData("कर्म", "deZ")]
    [InlineData("प्रति", "\u00E7fr")]          // ç is the font's प्र
    [InlineData("विद्यार्थी", "fo|kFkhZ")]
    [InlineData("क्षमता", "{kerk")]
    [InlineData("ज्ञान", "Kku")]
    [InlineData("मित्र", "fe=")]
    [InlineData("श्री", "Jh")]
    [InlineData("युद्ध", ";q)")]
    [InlineData("द्वार", "}kj")]
    [InlineData("उद्देश्य", "m\u00EDs';")]
    [InlineData("राष्ट्र", "jk\"V\u00AA")]     // angled ra under ट
    [InlineData("भ्रम", "Hkze")]
    [InlineData("गुरु", "xq#")]
    [InlineData("रूप", ":i")]
    [InlineData("चन्द्र", "pU\u00E6")]
    [InlineData("क्या", "D;k")]
    [InlineData("कृपया", "d`i;k")]
    [InlineData("हृदय", "\u00E2n;")]
    [InlineData("ब्रह्म", "cz\u00E3")]
    [InlineData("उपकरण", "midj.k")]
    [InlineData("ऑपरेटर", "vkWijsVj")]
    [InlineData("दुःख", "nq%[k")]
    [InlineData("ऊँचाई", "\u00C5\u00A1pkbZ")]
    [InlineData("औसत", "vkSlr")]
    [InlineData("एक ऐसा", ",d ,slk")]
    public void Words_convert_to_font_codes(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// The sign has to pass every consonant joined by a virama, not just the last. In स्थिति the
    /// first f stands before LFk (स्थ) and the second before r (त), giving f LFk f r without the
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("स्थिति", "fLFkfr")]      // ि goes before the whole स्थ cluster
    [InlineData("शक्ति", "'kfDr")]
    [InlineData("व्यक्ति", "O;fDr")]
    [InlineData("स्त्रियाँ", "fL=;k\u00A1")]
    [InlineData("चिट्ठी", "fp\u00EBh")]
    [InlineData("द्वि", "f}")]
    public void I_matra_is_written_before_its_consonant_cluster(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// Unicode puts र् before the consonant it sits on, while its code Z comes after that syllable.
    /// In कार्यों the य is ";", ो is "ks", then come Z and the anusvara a, so the end reads
    /// ";ksZa".
    /// </summary>
    [Theory]
    [InlineData("कीर्ति", "dhfrZ")]           // with ि: f before the letter, Z after it
    [InlineData("मूर्ति", "ewfrZ")]
    [InlineData("आशीर्वाद", "vk'khokZn")]     // after the ा stroke
    [InlineData("वर्ष", "o\"kZ")]             // after the stem of ष
    [InlineData("कार्यों", "dk;ksZa")]        // after the ो signs, before the anusvara
    [InlineData("पूर्ण", "iw.kZ")]
    [InlineData("सूर्य", "lw;Z")]
    [InlineData("अर्थ", "vFkZ")]
    public void Reph_is_written_after_its_syllable(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// The last two rows differ in the joiner alone. U+200D still gives the conjunct code "{k" that
    /// plain क्ष gets in क्षमता, while U+200C splits it into "d~" and the full ष.
    /// </summary>
    [Theory]
    [InlineData("सद्गुण", "ln~xq.k")]         // द has no half form: full letter + virama
    [InlineData("गङ्गा", "x\u00B3~xk")]
    [InlineData("प्यार", "I;kj")]
    [InlineData("ट्यूब", "V\u00EEwc")]        // ya hooked under ट
    [InlineData("स्त्री", "L=h")]
    [InlineData("क्\u200Cष", "d~\"k")]        // ZWNJ asks for a visible virama, no क्ष ligature
    [InlineData("क्\u200Dष", "{k")]
    public void Half_forms_and_conjuncts(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// With no consonant after it in the word, the virama is written as its own code "~" behind the
    /// full letter. A space ends the word just as the end of the string does.
    /// </summary>
    [Theory]
    [InlineData("जगत्", "txr~")]
    [InlineData("जगत् का", "txr~ dk")]
    [InlineData("क्", "d~")]
    public void Virama_at_word_end_stays_visible(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// Both ज़मीन rows expect the same codes, so the spelling of the nukta letter must not matter.
    /// The "+" goes straight after the body of the letter, even in a half form: ज़्या becomes T, +,
    /// ; and k.
    /// </summary>
    [Theory]
    [InlineData("ज़मीन", "t+ehu")]
    [InlineData("\u095Bमीन", "t+ehu")]        // precomposed ज़
    [InlineData("फ़ोन", "Q+ksu")]
    [InlineData("\u0959ास", "[+kkl")]        // nukta under the body of ख, before its stem
    [InlineData("ज़्यादा", "T+;knk")]
    [InlineData("सड़क", "lM+d")]
    public void Nukta_letters_carry_the_nukta_sign(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// Each character must be mapped once from the input. In "12.5-3" the dot becomes "-" and the
    /// hyphen becomes "&amp;"; replacing one after the other over the whole string would turn the
    /// new "-" into "&amp;" too. ASCII digits stay, while Devanagari digits get codes of their own.
    /// </summary>
    [Theory]
    [InlineData("०१२३४५६७८९", "\u00E5\u0192\u201E\u2026\u2020\u2021\u02C6\u2030\u0160\u2039")]
    [InlineData("भार 25 टन", "Hkkj 25 Vu")]
    [InlineData("है।", "gSA")]
    [InlineData("॥", "AA")]
    [InlineData("(भार)", "\u00BCHkkj\u00BD")]
    [InlineData("हाँ, ठीक?", "gk\u00A1] Bhd\\")]
    [InlineData("12.5-3", "12-5&3")]
    [InlineData("\u201Cभार\u201D", "\u00DEHkkj\u00DF")]
    public void Digits_and_punctuation(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    /// <summary>
    /// Not all ASCII is left alone: the dot and hyphen in "12.5-3" are converted, but "/", ":" and
    /// "%" are not. Those three are also the codes seen in धर्म, रूप and दुःख, so the output alone
    /// cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Liftora 2")]
    [InlineData("a/b:c%")]   // these collide with font letters and are left for the caller to fix
    [InlineData("\u0628\u0627\u0628")]
    public void Other_text_passes_through(string text)
    {
        Assert.Equal(text, KrutiDev.FromUnicode(text));
    }

    /// <summary>
    /// These words carry no expected codes; they spread over many letters, conjuncts, signs and
    /// digits so that the table check below reaches many codes. A new conversion rule should get a
    /// word here.
    /// </summary>
    public static TheoryData<string> BroadWords() => new()
    {
        "हिंदी", "क्रेन", "भार", "ऊंचाई", "लंबाई", "कोण", "सेटिंग्स", "भाषा", "धर्म", "कर्म", "प्रति",
        "विद्यार्थी", "स्थिति", "शक्ति", "कीर्ति", "आशीर्वाद", "कार्यों", "राष्ट्र", "ज़्यादा", "फ़ोन",
        "ख़ास", "गुरु", "रूप", "हृदय", "ब्रह्म", "उद्देश्य", "सद्गुण", "गङ्गा", "ट्यूब", "चिट्ठी", "दुःख",
        "ऑपरेटर", "औसत", "ऐसा", "ओर", "इस", "ईंधन", "उठाना", "ऋण", "अधिकतम", "न्यूनतम", "त्रिज्या",
        "ऊँचाई", "कोणीय", "जिब", "बूम", "क्रेन का प्रकार", "आउटरिगर बल", "पैड का आकार", "भार चार्ट",
        "सुरक्षित कार्य भार", "ग्राहक", "आपूर्तिकर्ता", "विन्यास", "सहेजें", "हटाएँ", "रद्द करें", "ठीक है।",
        "मीटर", "फ़ुट", "घन", "झंडा", "ञ", "ढाँचा", "ड्रम", "ट्रक", "फ्रेम", "द्रव", "छ्य", "डड्ढा",
        "पट्टा", "गड्ढा", "अड्डा", "उत्तर", "महत्त्व", "सत्त्व", "चिह्न", "ह्रास", "ळ", "जगत्",
        "श्रेणी", "ज्ञात", "क्षेत्र", "मूल्य", "वर्षों", "०१२३४५६७८९", "(भार), ठीक? - १२.५", "॥", "ऽ", "॰",
        "घ्र", "ढ्र", "छ्र", "ख्य", "थ्य", "ध्यान", "भ्य", "श्व", "ष्ट", "ह्य", "ह्म", "फ़्र", "झ्य",
    };

    [Theory]
    [MemberData(nameof(BroadWords))]
    public void Every_emitted_code_has_a_glyph_entry(string word)
    {
        string codes = KrutiDev.FromUnicode(word);
        // Spaces count as codes too: "क्रेन का प्रकार" keeps its spaces, so the table needs a
        // non-empty entry for the space.
        foreach (char code in codes)
            Assert.True(KrutiDevGlyphs.TryGetUnicode(code, out var unicode) && unicode.Length > 0,
                $"code '{code}' (U+{(int)code:X4}) from \"{word}\" has no glyph entry");
    }

    /// <summary>
    /// The order of र and the virama tells two signs apart: र् is the reph above a letter, ्र is
    /// the stroke below one. A half form is the letter with a virama and U+200D, so it reads back
    /// as a half form and not as a visible virama.
    /// </summary>
    [Theory]
    [InlineData('d', "क", KrutiDevGlyphKind.Letter)]
    [InlineData('D', "क्\u200D", KrutiDevGlyphKind.HalfForm)]
    [InlineData('f', "ि", KrutiDevGlyphKind.PreBaseVowel)]
    [InlineData('Z', "र्", KrutiDevGlyphKind.Reph)]
    [InlineData('k', "ा", KrutiDevGlyphKind.VowelSign)]
    [InlineData('z', "्र", KrutiDevGlyphKind.Below)]
    [InlineData('-', ".", KrutiDevGlyphKind.Punctuation)]
    public void Glyph_entries_name_the_unicode_they_stand_for(char code, string unicode, KrutiDevGlyphKind kind)
    {
        Assert.Equal(new KrutiDevGlyph(unicode, kind), KrutiDevGlyphs.Codes[code]);
    }

    [Fact]
    public void Codes_outside_the_font_layout_have_no_entry()
    {
        // U+0915 is the Unicode letter क, whose font code is 'd'. A failed lookup must still set
        // the out value to an empty string, not null.
        Assert.False(KrutiDevGlyphs.TryGetUnicode('\u0915', out var unicode));
        Assert.Equal("", unicode);
    }
}
