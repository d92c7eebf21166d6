using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Authoring tool: walks the translated labels under chosen objects one at a time and shows whether
/// each key is among the English texts of the word table. Driven by its three switches.
/// </summary>
public sealed class StringValidator
{
    private bool _check, _reCheck, _getFirstElement;

    public List<GameObject> parents = new();
    public List<Translator> translators = new();
    /// <summary>The table's English texts, separated by "^".</summary>
    public string EnglishData = "";
    public List<string> englishWord = new();
    public Translator? FirstElement;
    public string key = "";
    public string? availableKey;
    public bool isActive;

    public bool Check { get => _check; set { _check = value; OnValidate(); } }
    public bool ReCheck { get => _reCheck; set { _reCheck = value; OnValidate(); } }
    public bool GetFirstElement { get => _getFirstElement; set { _getFirstElement = value; OnValidate(); } }

    private void OnValidate()
    {
        if (_check)
        {
            GetWord();
            translators.Clear();
            foreach (var p in parents) translators.AddRange(GetAllTranslator(p));
            _check = false;
        }
        if (_getFirstElement)
        {
            if (translators.Count > 0)
            {
                FirstElement = translators[0];
                key = FirstElement.key;
                availableKey = GetMatchingWord(key.Trim());
                isActive = FirstElement.isActiveAndEnabled;
                translators.RemoveAt(0);
            }
            _getFirstElement = false;
        }
        if (_reCheck)
        {
            _reCheck = false;
            key = FirstElement?.key ?? "";
            availableKey = GetMatchingWord(key.Trim());
        }
    }

    /// <summary>Builds <see cref="englishWord"/>: exact repeats dropped (first kept), then each trimmed.</summary>
    public void GetWord()
    {
        englishWord = EnglishData.Split('^').Distinct(StringComparer.Ordinal).Select(w => w.Trim()).ToList();
    }

    /// <summary>The parent's translator, then each child's followed by the walk of that child's own children.</summary>
    public static List<Translator> GetAllTranslator(GameObject parent)
    {
        var result = new List<Translator>();
        if (parent.GetComponent<Translator>() is { } own) result.Add(own);
        foreach (var child in parent.transform.Children)
        {
            if (child.gameObject.GetComponent<Translator>() is { } t) result.Add(t);
            if (child.childCount > 0) result.AddRange(GetAllTranslator(child.gameObject));
        }
        return result;
    }

    public string? GetMatchingWord(string word) => englishWord.Contains(word, StringComparer.Ordinal) ? word : null;
}
