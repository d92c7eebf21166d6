/*
 * Feeds small JSON texts to WordTableReader.Parse to fix what it tolerates and what it rejects.
 */
using System.Text.Json;

namespace Liftora.Tests.I18n;

public class WordTableReaderTests
{
    [Fact]
    public void ReadsRowsWithCommentsTrailingCommasAndUnknownMembers()
    {
        var words = WordTableReader.Parse("""
            [
              // the first row
              {"English": "Next", "German": "Weiter", "Hindi": "आगे", "Note": 3, "TranslatedWords": ["x"],},
              {"Turkish": "Geri"},
            ]
            """);
        Assert.Equal(2, words.Count);
        // A language missing from a row reads as an empty text, not null.
        Assert.Equal(("Next", "Weiter", "आगे", ""), (words[0].English, words[0].German, words[0].Hindi, words[0].French));
        // The row does give TranslatedWords a value, but the reader must not fill that list from
        // the file.
        Assert.Empty(words[0].TranslatedWords);
        Assert.Equal(("", "Geri"), (words[1].English, words[1].Turkish));
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException, which the JSON library throws for
    /// malformed text such as the cut-off row.
    /// </summary>
    [Theory]
    [InlineData("{\"English\": \"Next\"}")]        // not an array
    [InlineData("[{\"English\": \"Next\"}, null]")] // a row that is no object
    [InlineData("[{\"English\": 5}]")]            // a text that is a number
    [InlineData("[{\"English\": null}]")]
    [InlineData("[{\"English\": \"Next\"")]       // cut short
    public void AnythingButRowsOfTextsIsRefused(string json) =>
        Assert.ThrowsAny<JsonException>(() => WordTableReader.Parse(json));
}
