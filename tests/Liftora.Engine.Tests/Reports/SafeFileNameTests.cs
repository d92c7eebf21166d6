/*
 * Checks how typed text becomes a file name: Clean drops characters a name cannot hold, and
 * Compose shortens long parts to fit 255 UTF-8 bytes.
 */
using System.Text;

namespace Liftora.Engine.Tests.Reports;

public sealed class SafeFileNameTests
{
    [Theory]
    [InlineData("Acme", "Acme")]
    [InlineData("A/B\\C", "ABC")]
    [InlineData("a:b*c?d\"e<f>g|h", "abcdefgh")]
    [InlineData("line\nbreak\ttab\u0000nul", "linebreaktabnul")]
    [InlineData("bidi\u202Eoverride", "bidioverride")]
    [InlineData("..", "..")]
    [InlineData("Café Müller 東京", "Café Müller 東京")]
    [InlineData("", "")]
    public void Clean_keeps_only_what_a_file_name_can_hold(string typed, string expected)
        => Assert.Equal(expected, SafeFileName.Clean(typed));

    [Fact]
    public void A_long_name_is_shortened_in_its_typed_parts_keeping_prefix_and_extension()
    {
        string longPart = string.Concat(Enumerable.Repeat("中", 200)); // 600 UTF-8 bytes
        // Prefix, short parts, separators and extension take 29 bytes, leaving 226, so at most 75
        // of the 200 three-byte characters can stay.
        string name = SafeFileName.Compose("Liftora Lift Plan-", [longPart, "R12", "C1"], "-", ".pdf");
        Assert.True(Encoding.UTF8.GetByteCount(name) <= 255);
        Assert.StartsWith("Liftora Lift Plan-中", name);
        Assert.EndsWith("-R12-C1.pdf", name);

        // Emoji with modifiers are cut as whole characters, never into a broken surrogate.
        string emoji = string.Concat(Enumerable.Repeat("👍🏽", 100));
        // Each emoji is a base and a skin tone modifier, eight bytes together. The name must end
        // with a modifier, so the cut falls between pairs.
        string cut = SafeFileName.Compose("P-", [emoji], "-", ".pdf");
        Assert.True(SafeFileName.Fits(cut));
        Assert.Equal(cut, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(cut))); // a lone surrogate would not survive
        Assert.EndsWith("🏽.pdf", cut);
    }
}
