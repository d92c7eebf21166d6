/*
 * Checks that JsonRecords.ReadArray turns a JSON array into a list of objects by matching keys to
 * public fields and properties, and that malformed text ends in a JsonException.
 */
using System.Text.Json;

namespace Liftora.Engine.Tests.Platform;

public sealed class JsonRecordsTests
{
    public sealed class Word
    {
        public string en = "";
        /// <summary>
        /// The non-empty initial value shows that an absent key leaves the member alone: the first
        /// record has no ar and still reads "-".
        /// </summary>
        public string ar = "-";
        public string de { get; set; } = "";
    }

    [Fact]
    public void Keys_fill_fields_and_properties_of_the_same_name()
    {
        // Matching is case-sensitive, so EN does not overwrite Boom, and the unknown key is
        // skipped along with its array.
        List<Word> words = JsonRecords.ReadArray<Word>(
            """
            [
              { "en": "Boom", "de": "Ausleger", "EN": "ignored", "extra": [1, 2] },
              { "ar": "ذراع" }
            ]
            """);

        Assert.Equal(2, words.Count);
        Assert.Equal(("Boom", "-", "Ausleger"), (words[0].en, words[0].ar, words[0].de));
        Assert.Equal(("", "ذراع", ""), (words[1].en, words[1].ar, words[1].de));
    }

    [Theory]
    [InlineData("""[{ "en": 5 }]""")]
    [InlineData("""[{ "en": "a" }, null]""")]
    [InlineData("null")]
    [InlineData("""{ "en": "a" }""")]
    [InlineData("""[{ "en": "a" """)]
    public void Malformed_input_throws(string json)
        => Assert.Throws<JsonException>(() => JsonRecords.ReadArray<Word>(json));
}
