namespace Liftora.Engine.Tests.Text;

public class KrutiDevTests
{
    [Theory]
    // one code per letter and vowel sign, signs after their letter: क d, ब c, म e, ल y, व o, ऊ Å, ा k, ी h, ू w, े s, ो k+s
    [InlineData("बूम", "cwe")]
    [InlineData("दूरी", "nwjh")]
    [InlineData("आगे", "vkxs")]               // आ is अ v + the ा stem k
    [InlineData("कोण", "dks.k")]              // ण is its half form . + the stem k
    [InlineData("भार", "Hkkj")]               // भ is H + k, then ा k
    [InlineData("भाषा", "Hkk\"kk")]
    [InlineData("पीछे", "ihNs")]
    [InlineData("सहायता", "lgk;rk")]
    [InlineData("गोपनीयता नीति", "xksiuh;rk uhfr")]
    [InlineData("ऑलटेरेन", "vkWyVsjsu")]     // ऑ is अ + ा + the candra W, ॉ is k W
    [InlineData("औसत", "vkSlr")]
    [InlineData("एक ऐसा", ",d ,slk")]
    [InlineData("उपकरण", "midj.k")]
    [InlineData("ऑपरेटर", "vkWijsVj")]
    public void Letters_and_vowel_signs(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // a dead consonant before another is its half form (स् L, म् E, व् O, न् U, ग् X, त् R, य् ¸)
    [InlineData("वस्तु", "oLrq")]
    [InlineData("अस्वीकरण", "vLohdj.k")]
    [InlineData("स्वीकार करें", "Lohdkj djsa")]
    [InlineData("इम्पीरियल", "bEihfj;y")]
    [InlineData("सेटिंग्स", "lsfVaXl")]
    [InlineData("प्यार", "I;kj")]
    [InlineData("क्या", "D;k")]
    [InlineData("चन्द्र", "pU\u00E6")]
    [InlineData("उपयोग की शर्तें", "mi;ksx dh 'krsZa")]
    // without a half form (द ङ): the full letter and a visible virama ~
    [InlineData("सद्गुण", "ln~xq.k")]
    [InlineData("गङ्गा", "x\u00B3~xk")]
    // conjuncts with a glyph of their own: क्ष {k, त्र =, ज्ञ K, श्र J, द्ध ), द्य |, द्व }, द्द í, त्त Ùk (half Ù), ट्ट ê, ट्ठ ë, ड्ढ ï, ह्न à, ह्म ã
    [InlineData("क्षमता", "{kerk")]
    [InlineData("ज्ञान", "Kku")]
    [InlineData("ज्ञात", "Kkr")]
    [InlineData("मित्र", "fe=")]
    [InlineData("श्री", "Jh")]
    [InlineData("श्रेणी", "Js.kh")]
    [InlineData("युद्ध", ";q)")]
    [InlineData("द्वार", "}kj")]
    [InlineData("विद्यार्थी", "fo|kFkhZ")]
    [InlineData("उद्देश्य", "m\u00EDs';")]
    [InlineData("महत्त्व", "eg\u00D9o")]
    [InlineData("उत्तर", "m\u00D9kj")]
    [InlineData("पट्टा", "i\u00EAk")]
    [InlineData("गड्ढा", "x\u00EFk")]
    [InlineData("चिह्न", "fp\u00E0")]
    [InlineData("ब्रह्म", "cz\u00E3")]
    [InlineData("स्त्री", "L=h")]
    [InlineData("सूक्ष्म", "lw{e")]          // half क्ष { before म
    // a ZWNJ asks for the visible virama, a ZWJ for the half form, also at the end of a word
    [InlineData("क्\u200Cष", "d~\"k")]
    [InlineData("क्\u200Dष", "{k")]
    [InlineData("क्\u200D", "D")]
    [InlineData("क्ष्\u200D", "{")]
    public void Half_forms_and_conjuncts(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // ra below: z under a stemmed letter, the angled ª under ट ठ ड ढ छ; क्र Ø, प्र ç, द्र æ, फ्र Ý have glyphs of their own
    [InlineData("क्रेन", "\u00D8su")]
    [InlineData("प्रतिशत", "\u00E7fr'kr")]
    [InlineData("प्रति", "\u00E7fr")]
    [InlineData("ट्रक", "V\u00AAd")]
    [InlineData("मीट्रिक", "ehfV\u00AAd")]  // ि before the whole ट्र
    [InlineData("राष्ट्र", "jk\"V\u00AA")]
    [InlineData("भ्रम", "Hkze")]              // after the stem that completes भ
    [InlineData("ग्राहक", "xzkgd")]
    [InlineData("फ्रेम", "\u00DDse")]
    // ya hooked below the stemless letters
    [InlineData("ट्यूब", "V\u00EEwc")]
    // र with u or uu is one glyph (# and :), ह with vocalic r too
    [InlineData("गुरु", "xq#")]
    [InlineData("रूप", ":i")]
    [InlineData("हृदय", "\u00E2n;")]
    [InlineData("दृष्टि", "n`f\"V")]        // other letters take the ृ sign ` below
    [InlineData("कृपया", "d`i;k")]
    public void Ra_and_ya_below_and_joined_signs(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // pre-base i f before its whole consonant cluster, half forms and conjuncts included
    [InlineData("जिब", "ftc")]
    [InlineData("स्थिति", "fLFkfr")]
    [InlineData("त्रिज्या", "f=T;k")]
    [InlineData("शक्ति", "'kfDr")]
    [InlineData("व्यक्ति", "O;fDr")]
    [InlineData("स्त्रियाँ", "fL=;k\u00A1")]
    [InlineData("चिट्ठी", "fp\u00EBh")]
    [InlineData("द्वि", "f}")]
    [InlineData("हिंदी", "fganh")]
    public void I_matra_is_written_before_its_consonant_cluster(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // reph Z after its syllable: after the letter, its stem and its vowel signs, before anusvara and candrabindu
    [InlineData("अर्ध", "v/kZ")]             // after the stem of ध
    [InlineData("अर्थ", "vFkZ")]
    [InlineData("कार्य", "dk;Z")]
    [InlineData("पूर्व", "iwoZ")]
    [InlineData("धर्म", "/keZ")]
    [InlineData("कर्म", "deZ")]
    [InlineData("विकर्ण", "fod.kZ")]
    [InlineData("पूर्ण", "iw.kZ")]
    [InlineData("वर्ष", "o\"kZ")]
    [InlineData("सूर्य", "lw;Z")]
    [InlineData("निर्माता", "fuekZrk")]      // after the ा stroke
    [InlineData("आशीर्वाद", "vk'khokZn")]
    [InlineData("कीर्ति", "dhfrZ")]           // with ि: f before the letter, Z after it
    [InlineData("मूर्ति", "ewfrZ")]
    [InlineData("शर्तें", "'krsZa")]          // after े, before ं
    [InlineData("कार्यों", "dk;ksZa")]        // after the ो signs, before ं
    public void Reph_is_written_after_its_syllable(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // anusvara a, candrabindu ¡ and visarga % follow the signs; ई is इ b + Z, ऊ Å
    [InlineData("लंबाई", "yackbZ")]
    [InlineData("ऊंचाई", "\u00C5apkbZ")]
    [InlineData("ऊँचाई", "\u00C5\u00A1pkbZ")]
    [InlineData("करें", "djsa")]
    [InlineData("हाँ", "gk\u00A1")]
    [InlineData("दुःख", "nq%[k")]
    [InlineData("अतः", "vr%")]
    public void Anusvara_candrabindu_and_visarga(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    [InlineData("जगत्", "txr~")]
    [InlineData("जगत् का", "txr~ dk")]
    [InlineData("क्", "d~")]
    public void Virama_at_word_end_stays_visible(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // nukta + after the letter's body, before a completing stem; precomposed letters are split first
    [InlineData("ज़मीन", "t+ehu")]
    [InlineData("\u095Bमीन", "t+ehu")]
    [InlineData("फ़ोन", "Q+ksu")]
    [InlineData("फ़ुट", "Q+qV")]
    [InlineData("\u0959ास", "[+kkl")]
    [InlineData("ख़ास", "[+kkl")]
    [InlineData("ज़्यादा", "T+;knk")]
    [InlineData("सड़क", "lM+d")]
    [InlineData("पढ़ें", "i<+sa")]
    public void Nukta_letters_carry_the_nukta_sign(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // Devanagari digits at å ƒ „ … † ‡ ˆ ‰ Š ‹, Western digits as written; danda A
    [InlineData("०१२३४५६७८९", "\u00E5\u0192\u201E\u2026\u2020\u2021\u02C6\u2030\u0160\u2039")]
    [InlineData("भार 25 टन", "Hkkj 25 Vu")]
    [InlineData("है।", "gSA")]
    [InlineData("॥", "AA")]
    // punctuation kept at the layout's own codes: ( ¼ ) ½ , ] ? \ . - - & “ Þ ” ß
    [InlineData("(भार)", "\u00BCHkkj\u00BD")]
    [InlineData("हाँ, ठीक?", "gk\u00A1] Bhd\\")]
    [InlineData("12.5-3", "12-5&3")]
    [InlineData("\u201Cभार\u201D", "\u00DEHkkj\u00DF")]
    public void Digits_and_punctuation(string unicode, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(unicode));
    }

    [Theory]
    // "/" stays for the label's correction; characters whose code is a letter or sign of the layout
    // become literals at U+E000 + the character (U+E300 + offset for U+2000..U+20FF)
    [InlineData("a/b:c%", "\uE061/\uE062\uE03A\uE063\uE025")]
    [InlineData("Liftora 2", "\uE04C\uE069\uE066\uE074\uE06F\uE072\uE061 2")]
    [InlineData("@;+", "\uE040\uE03B\uE02B")]
    [InlineData("5…", "5\uE326")]
    [InlineData("", "")]
    [InlineData("\u0628\u0627\u0628", "\u0628\u0627\u0628")]
    public void Other_characters_draw_as_themselves(string text, string krutiDev)
    {
        Assert.Equal(krutiDev, KrutiDev.FromUnicode(text));
        // after the label's correction ("/" to "@", the layout's slash) the font draws the text as it was
        Assert.Equal(text, string.Concat(KrutiDev.ForLabel(text).Select(KrutiDevGlyphs.Draws)));
    }

    [Fact]
    public void Runs_split_the_text_into_devanagari_and_other_runs()
    {
        var runs = KrutiDev.Runs("ध्यान: 5/8 क्\u200D, दुःख").ToArray();
        Assert.Equal(new (string, bool)[]
        {
            ("/;ku", true), ("\uE03A 5/8 ", false), ("D", true), ("] ", false), ("nq%[k", true),
        }, runs);
        Assert.Equal(KrutiDev.FromUnicode("ध्यान: 5/8 क्\u200D, दुःख"), string.Concat(runs.Select(r => r.code)));
    }

    [Fact]
    public void The_correction_swaps_slash_and_at_and_turns_percent_into_colon()
    {
        Assert.Equal("a/b@c:d", KrutiDev.CorrectPunctuation("a@b/c%d"));
    }

    [Theory]
    // the correction reaches the non-Devanagari runs only: ध (/k), half ध (/) and the visarga (%) keep their codes
    [InlineData("धुरी/दूरी", "/kqjh@nwjh")]
    [InlineData("ध्यान: 80%", "/;ku\uE03A 80\uE025")]
    [InlineData("दुःख @ 1/2", "nq%[k \uE040 1@2")]
    public void Labels_correct_only_the_punctuation_outside_devanagari(string unicode, string label)
    {
        Assert.Equal(label, KrutiDev.ForLabel(unicode));
    }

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
        "निर्माता", "शर्तें", "पढ़ें", "ऑलटेरेन", "इम्पीरियल", "मीट्रिक", "दृष्टि", "अर्ध", "विकर्ण",
        "क्षमता: 80% (अधिकतम)", "ईमेल@पता", "ध्यान दें: ऊँचाई/दूरी", "SWL 12 t",
    };

    [Theory]
    [MemberData(nameof(BroadWords))]
    public void Every_emitted_code_has_a_glyph_entry(string word)
    {
        string codes = KrutiDev.FromUnicode(word);
        foreach (char code in codes)
            Assert.True(KrutiDevGlyphs.TryGetUnicode(code, out var unicode) && unicode.Length > 0,
                $"code '{code}' (U+{(int)code:X4}) from \"{word}\" has no glyph entry");
    }

    [Theory]
    [MemberData(nameof(BroadWords))]
    public void Reading_the_codes_back_gives_the_text(string word)
    {
        // precomposed nukta letters are read back as letter + nukta, their canonical form
        Assert.Equal(word.Normalize(), KrutiDevReader.ToUnicode(KrutiDev.ForLabel(word)));
    }

    [Theory]
    // legacy sequences the converter does not write but the font draws: a stem completing any stemmed half form,
    // ra below a completed letter, stray signs and a stray i-matra read one by one
    [InlineData("Pk", "च")]
    [InlineData("Hkz", "भ्र")]
    [InlineData("Dk", "क्\u200Dा")]
    [InlineData("k s", "ा े")]
    [InlineData("f", "ि")]
    [InlineData("D d", "क्\u200D क")]
    public void Reader_handles_sequences_outside_the_converter(string codes, string unicode)
    {
        Assert.Equal(unicode, KrutiDevReader.ToUnicode(codes));
    }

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
        Assert.False(KrutiDevGlyphs.TryGetUnicode('\u0915', out var unicode));
        Assert.Equal("", unicode);
    }
}
