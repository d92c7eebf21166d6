namespace Liftora.Engine;

/// <summary>
/// Attached to a label, shows the label's text as shaped Arabic in display order. A wrapped label is
/// broken into lines in reading order first, so a long paragraph reads from the top line down. Text
/// set on the label later becomes the new source; taking the component off puts the source back.
/// </summary>
public sealed class ArabicText : Component, ILayoutController
{
    private Text? _label;
    private string _source = "";
    private string _output = "";
    private float _width = -1;

    /// <summary>The logical-order text being shown.</summary>
    public string source => _source;

    protected internal override void Awake()
    {
        _label = GetComponent<Text>();
        if (_label == null) return;
        _source = _label.text;
        _label.displayOrder = true;
        Apply();
    }

    public void DoLayout()
    {
        if (_label == null) return;
        if (_label.text != _output) _source = _label.text;
        else if (Math.Abs(_label.rectTransform.rect.width - _width) < 0.01f) return;
        Apply();
    }

    protected internal override void OnDestroy()
    {
        if (_label == null) return;
        if (_label.text == _output) _label.text = _source;
        _label.displayOrder = false;
    }

    private void Apply()
    {
        _width = _label!.rectTransform.rect.width;
        _output = Layout(_label, _source);
        _label.text = _output;
    }

    /// <summary>
    /// Shapes logical Arabic text for the label, line by line: each paragraph is wrapped in reading order at
    /// the Unicode break opportunities, then every line is put in display order by the bidirectional
    /// algorithm as a right-to-left paragraph. An unwrapped label gets the shaped text.
    /// </summary>
    public static string Layout(Text label, string logical)
    {
        if (string.IsNullOrEmpty(logical)) return logical ?? "";
        if (label.horizontalOverflow != HorizontalWrapMode.Wrap || label.rectTransform.rect.width <= 0)
            return ArabicShaper.Shape(logical).Replace("\r", "");
        string joined = ArabicShaper.Join(logical).Replace("\r", "");
        bool order = label.displayOrder;
        label.displayOrder = false;
        var result = new System.Text.StringBuilder();
        foreach (var paragraph in joined.Split('\n'))
        {
            label.text = paragraph;
            var lines = label.lines;
            for (int i = 0; i < lines.Count; i++)
            {
                int start = lines[i].startCharIdx;
                int end = i + 1 < lines.Count ? lines[i + 1].startCharIdx : paragraph.Length;
                string line = paragraph[start..end].Trim();
                result.Append(ArabicShaper.ContainsArabic(line) ? UnicodeText.Reorder(line, rightToLeft: true) : line).Append('\n');
            }
            if (lines.Count == 0) result.Append('\n');
        }
        label.displayOrder = order;
        return result.ToString().TrimEnd('\n');
    }
}
