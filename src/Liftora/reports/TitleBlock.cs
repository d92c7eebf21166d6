using System.Globalization;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The title block at the head of a printed sheet: the report's title, the job it is for (client, project,
/// plan reference, crane, as typed), the date and "page N of M" in the interface language.
/// </summary>
public sealed class TitleBlock : Component
{
    public Text txt_Title = null!, txt_Details = null!, txt_Date = null!, txt_Page = null!;

    public const string PageKey = "Page %1 of %2";

    /// <summary>Fills the block; empty parts of the job are left out.</summary>
    /// <param name="room">Width the job's line has, when this block has not been laid out yet (a sheet not shown).</param>
    public void Fill(string titleKey, IEnumerable<string?> job, DateTime date, int page, int pages, float? room = null)
    {
        Word.Show(txt_Title, titleKey, TextAnchor.MiddleLeft);
        // One line, cut with an ellipsis: the form itself holds every text in full.
        RowText.FitName(txt_Details, string.Join("  ·  ", job.Select(s => s?.Trim()).Where(s => !string.IsNullOrEmpty(s))),
            room ?? txt_Details.rectTransform.rect.width);
        txt_Date.text = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var lang = LanguageManager.SelectedLanguage;
        // Placeholders the Hindi font's encoding can carry.
        string text = (LanguageManager.GetWord(PageKey) ?? PageKey)
            .Replace("%1", page.ToString(CultureInfo.InvariantCulture)).Replace("%2", pages.ToString(CultureInfo.InvariantCulture));
        Word.Apply(txt_Page, lang == Languages.Hindi ? Word.HindiCodes(text) : text, lang, TextAnchor.MiddleRight);
    }

    /// <summary>The date a sheet carries: the job's date when it reads as one, otherwise today.</summary>
    public static DateTime DateOf(string? typed)
        => DateTime.TryParseExact(typed?.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d : Platform.Today;
}
