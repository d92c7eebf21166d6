using System.Globalization;

namespace Liftora.Tests.App;

[Collection(nameof(NumberParsingTests))] // needs no app scene: runs beside the others
public class NumberParsingTests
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
        Assert.True(Functions.StringToFloat(text, out float v));
        Assert.Equal(expected, v);
        Assert.Equal(expected, Functions.StringToFloat(text));
    }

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
        Assert.Equal(float.MaxValue, Functions.StringToFloat("1" + new string('0', 50)));
        Assert.Equal(float.MinValue, Functions.StringToFloat("-" + new string('9', 400)));
    }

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
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(12.5f, Functions.StringToFloat("12.5m"));
            Assert.Equal("12.35m", Functions.FormatMetric(12.345f));
            Assert.Equal("12.10ft", Functions.FormatFeetRounded(12.875f));
            Assert.Equal("85.00°", Functions.FormatAngle(85f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
