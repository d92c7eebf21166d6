/*
 * Pins the small helpers in Functions: linear mapping, proportion, colour codes, splitting, id
 * lists and preference getters. The colour and splitting helpers are tested alone first, then
 * together in a round trip over a comma-terminated colour list. Only the getters need the store
 * that the base constructor installs; xUnit builds a new instance for each case, so keys written
 * by one test are absent in the next.
 */
using SkiaSharp;

namespace Liftora.Tests.App;

public class HelperTests : PreferencesTestBase
{
    /// <summary>
    /// The result is dMin plus the covered fraction of the source range times the target range: 45
    /// of 0 to 90 is one half, so 270 + 0.5 * 90 = 315. With min 10 and max 0, 2.5 gives (2.5 - 10)
    /// / (0 - 10) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 45f, 270f, 360f, 315f)]
    [InlineData(10f, 0f, 2.5f, 0f, 1f, 0.75f)]   // min above max reverses the map
    [InlineData(0f, 10f, 20f, 0f, 1f, 2f)]       // no clamping above
    [InlineData(0f, 10f, -5f, 0f, 100f, -50f)]   // no clamping below
    [InlineData(0f, 90f, 0f, 360f, 270f, 360f)]
    public void SetValueInRange_is_an_unclamped_linear_map(float min, float max, float current, float dMin, float dMax, float expected)
        => Assert.Equal(expected, Functions.SetValueInRange(min, max, current, dMin, dMax), 1e-4f);

    [Theory]
    [InlineData(4f, 10f, 2f, 5f)]      // 4 is worth 10, so 2 is worth 5
    [InlineData(200f, 1000f, 50f, 250f)]
    [InlineData(1f, 3.28084f, 100f, 328.084f)]
    public void Trikoniyu_is_the_rule_of_three(float refEqual, float refAns, float forThis, float expected)
        => Assert.Equal(expected, Functions.Trikoniyu(refEqual, refAns, forThis), 1e-3f);

    /// <summary>
    /// Each channel takes two hex digits, so 10, 188, 1 becomes 0A, BC, 01.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, "#FF0000")]
    [InlineData(255, 255, 255, 255, "#FFFFFF")]
    [InlineData(10, 188, 1, 255, "#0ABC01")]   // leading zeros, upper case
    [InlineData(1, 2, 3, 0, "#010203")]        // alpha is not written
    public void GetColorHashCode_writes_six_upper_case_digits(byte r, byte g, byte b, byte a, string expected)
        => Assert.Equal(expected, Functions.GetColorHashCode(new SKColor(r, g, b, a)));

    [Theory]
    [InlineData("#0ABC01", 10, 188, 1)]
    [InlineData("#ff8000", 255, 128, 0)]
    [InlineData("#000000", 0, 0, 0)]
    public void GetColorFromColorCode_gives_an_opaque_colour(string code, byte r, byte g, byte b)
    {
        Assert.Equal(new SKColor(r, g, b, 255), Functions.GetColorFromColorCode(code));
        // Codes are written in upper case, so "#ff8000" comes back as "#FF8000" and the input is
        // raised before comparing.
        Assert.Equal(code.ToUpperInvariant(), Functions.GetColorHashCode(Functions.GetColorFromColorCode(code)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GGGGGG")]
    [InlineData("red")]
    [InlineData(null)]
    public void Unparsable_colour_code_gives_white(string? code)
    {
        // White is also the colour of "#FFFFFF", so only the Try form tells a failed parse from a
        // real white.
        Assert.False(Functions.TryGetColorFromColorCode(code, out _));
        Assert.Equal(SKColors.White, Functions.GetColorFromColorCode(code));
    }

    [Theory]
    [InlineData("#FF0000,#FFFFFF,", ",", new[] { "#FF0000", "#FFFFFF", "" })]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("a;b,c", ";,", new[] { "a", "b,c" })]  // only the separator's first character counts
    [InlineData("", ",", new[] { "" })]
    [InlineData("abc", ",", new[] { "abc" })]
    public void GetSpliteString_keeps_empty_pieces(string text, string separator, string[] expected)
        => Assert.Equal(expected, Functions.GetSpliteString(text, separator));

    [Fact]
    public void Colour_list_round_trips_through_codes()
    {
        SKColor[] parts = [SKColors.Red, new SKColor(0x12, 0x34, 0x56), SKColors.White];
        string list = string.Concat(parts.Select(c => Functions.GetColorHashCode(c) + ","));
        Assert.Equal("#FF0000,#123456,#FFFFFF,", list);

        string[] pieces = Functions.GetSpliteString(list, ",");
        // Every code ends in a comma, so three colours split into four pieces, the last one empty.
        // It is dropped below, because an empty code would parse as an extra white.
        Assert.Equal(parts.Length + 1, pieces.Length);
        Assert.Equal(parts, pieces[..^1].Select(Functions.GetColorFromColorCode));
    }

    /// <summary>
    /// Empty text gives no ids at all, whereas GetSpliteString turns it into one empty piece.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    [InlineData("3,0,12", new[] { 3, 0, 12 })]
    [InlineData("0", new[] { 0 })]
    [InlineData("12,3,7", new[] { 12, 3, 7 })]   // order kept, not sorted
    [InlineData("0,x,2", new[] { 0, 2 })]        // foreign pieces are skipped
    public void StringToIntList_parses_an_id_list(string? text, int[] expected)
        => Assert.Equal(expected, Functions.StringToIntList(text));

    [Fact]
    public void Preference_getters_read_missing_keys_as_empty_zero_and_default()
    {
        Assert.Equal("", Functions.GetStringPref("nope"));
        Assert.Equal(0, Functions.GetIntPref("nope"));
        Assert.Equal(0f, Functions.GetFloatPref("nope"));
        Assert.Equal(Static_Value.feet, Functions.GetStringPref(Static_Value.key_DisplayUnitIn, Static_Value.feet));

        Prefs.SetString("s", "x");
        Prefs.SetInt("i", 7);
        Prefs.SetFloat("f", 2.5f);
        // The defaults passed here differ from the stored values, so a getter that preferred its
        // default would fail.
        Assert.Equal("x", Functions.GetStringPref("s", "d"));
        Assert.Equal(7, Functions.GetIntPref("i", 1));
        Assert.Equal(2.5f, Functions.GetFloatPref("f", 1f));
    }
}
