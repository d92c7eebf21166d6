namespace Liftora;

/// <summary>One row of the word table: an English text and its translations.</summary>
public sealed class LocalizedWord
{
    /// <summary>The thirteen texts in <see cref="Languages"/> order; built by <see cref="CreateList"/>.</summary>
    public List<string> TranslatedWords = new();

    public string English = "";
    public string Arabic = "";
    public string French = "";
    public string German = "";
    public string Hindi = "";
    public string Indonesian = "";
    public string Italian = "";
    public string Japanese = "";
    public string MandarinChinese = "";
    public string Portuguese = "";
    public string Russian = "";
    public string Spanish = "";
    public string Turkish = "";

    public void CreateList()
    {
        TranslatedWords.Clear();
        TranslatedWords.AddRange(new[]
        {
            Arabic, English, French, German, Hindi, Indonesian, Italian,
            Japanese, MandarinChinese, Portuguese, Russian, Spanish, Turkish,
        });
    }
}
