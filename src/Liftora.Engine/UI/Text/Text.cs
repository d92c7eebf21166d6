using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>Draws extra marks with a label: an input field's selection behind the glyphs and its caret in front.</summary>
internal interface ITextDecoration
{
    void DrawBehind(Text label, SKCanvas canvas, SKRect r);
    void DrawFront(Text label, SKCanvas canvas, SKRect r);
}

/// <summary>
/// A label: shaped text in its rectangle, wrapped, aligned, optionally sized to fit. The layout is cached
/// and redone only when the text, font, size, rectangle or a layout setting changes.
/// </summary>
public sealed class Text : Graphic, ITextContent, ILayoutElement
{
    private string _text = "";
    private Font? _font;
    private float _fontSize = 40;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1;
    private bool _bestFit;
    private float _minSize = 10, _maxSize = 40;
    private bool _alignByGeometry, _displayOrder, _keepBaseline, _ellipsize;

    internal ITextDecoration? decoration;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Scene.Current.MarkChanged();
        // A fitter on the label measures it again; a readout without one re-arranges nothing.
        if (gameObject != null) gameObject.MarkLayoutDirty();
    }

    public string text { get => _text; set => Set(ref _text, value ?? ""); }

    /// <summary>The font; Noto Sans when unset.</summary>
    public Font font { get => _font ?? FontLibrary.Default; set => Set(ref _font, value); }

    /// <summary>Size in local units (the em height).</summary>
    public float fontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public FontStyle fontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    /// <summary>The alignment as authored: left is the start of a line, which is the right under a right-to-left direction.</summary>
    public TextAnchor alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>The alignment drawn: <see cref="alignment"/> with its sides swapped where the direction in force is right to left.</summary>
    public TextAnchor resolvedAlignment => transform.isRightToLeft ? MirroredAnchor(_alignment) : _alignment;

    /// <summary>The same anchor with left and right swapped.</summary>
    public static TextAnchor MirroredAnchor(TextAnchor a) => (TextAnchor)((int)a / 3 * 3 + 2 - (int)a % 3);
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Use the largest size in [min, max] at which the text fits the rectangle, wrapping considered.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float resizeTextMinSize { get => _minSize; set => Set(ref _minSize, value); }
    public float resizeTextMaxSize { get => _maxSize; set => Set(ref _maxSize, value); }

    /// <summary>
    /// The size of the text's role that best fit shrinks to before it wraps; only a word too long for the
    /// box even wrapped takes it further down, to <see cref="resizeTextMinSize"/>. 0: the minimum itself.
    /// </summary>
    public float resizeTextFloor { get => _floor; set => Set(ref _floor, value); }
    private float _floor;

    /// <summary>Text drawn smaller than this many screen pixels is not read comfortably on a phone.</summary>
    public const float SmallestReadablePixels = 10;

    /// <summary>
    /// The floor best fit keeps to: the role's, raised on a small screen to the units that draw at
    /// <see cref="SmallestReadablePixels"/>, so such text wraps before it shrinks out of reading.
    /// </summary>
    public float effectiveFloor
    {
        get
        {
            if (_floor <= 0) return 0;
            var scene = Scene.Current;
            if (_canvasStructure != scene.StructureVersion)
            {
                _canvasStructure = scene.StructureVersion;
                _onScreen = false;
                for (var t = transform; t != null; t = t.parent)
                    if (t.gameObject.GetComponent<Canvas>() is { } c) { _onScreen = c.renderMode == RenderMode.ScreenSpaceOverlay; break; }
            }
            if (!_onScreen) return _floor;
            // A screen canvas's world is the screen's pixels.
            var m = transform.LocalToWorld;
            float pixelsPerUnit = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            return pixelsPerUnit > 0 ? MathF.Max(_floor, SmallestReadablePixels / pixelsPerUnit) : _floor;
        }
    }
    private long _canvasStructure = -1;
    private bool _onScreen;

    /// <summary>An upper bound on the best-fit size set by a <see cref="SharedFontSize"/>, so labels of one row share a size.</summary>
    public float sharedSizeCap { get => _cap; set => Set(ref _cap, value); }
    private float _cap = float.PositiveInfinity;

    /// <summary>Align the glyphs' ink rather than their advances and the font's line box.</summary>
    public bool alignByGeometry { get => _alignByGeometry; set => Set(ref _alignByGeometry, value); }

    /// <summary>
    /// With <see cref="alignByGeometry"/>, only the horizontal placement follows the ink; the lines keep the
    /// font's line box, so labels side by side (captions of a tool bar, titles) stand on one baseline.
    /// </summary>
    public bool keepBaseline { get => _keepBaseline; set => Set(ref _keepBaseline, value); }

    /// <summary>The text is already in display order (the Arabic shaper's output) and is drawn left to right as it stands.</summary>
    public bool displayOrder { get => _displayOrder; set => Set(ref _displayOrder, value); }

    /// <summary>
    /// A single line too wide for the rectangle ends in "…" at its reading end (the left for right-to-left
    /// text), cut between whole characters; the text itself stays whole.
    /// </summary>
    public bool ellipsize { get => _ellipsize; set => Set(ref _ellipsize, value); }

    /// <summary>Whether the drawn line is the text cut short with an ellipsis.</summary>
    public bool ellipsized { get { EnsureLayout(); return _ellipsized; } }
    private bool _ellipsized;

    /// <summary>The face drawn: the bold face for bold text when the font has one.</summary>
    public Font face => _fontStyle == FontStyle.Bold ? font.bold ?? font : font;

    // ---- layout ----

    private readonly record struct LayoutKey(
        string text, Font face, float size, float width, float height, HorizontalWrapMode h, VerticalWrapMode v,
        float spacing, TextAnchor align, bool bestFit, float min, float max, bool geometry, bool displayOrder, int fonts, bool baseline, bool ellipsize,
        float cap, float floor);

    private LayoutKey? _key;
    private int _layoutRevision;
    private List<TextLine> _lines = new();
    private float _usedSize;
    private (string text, Font face, bool displayOrder, int fonts)? _prefWidthKey;
    private float _prefWidth;
    private LayoutKey? _prefHeightKey;
    private float _prefHeight;

    /// <summary>
    /// Grows whenever the layout is redone. With the colour, the rectangle and the device matrix it pins down
    /// what a label without decoration draws.
    /// </summary>
    internal int LayoutRevision { get { EnsureLayout(); return _layoutRevision; } }

    /// <summary>The visible lines (those cut by truncation left out; the first line always kept).</summary>
    public IReadOnlyList<TextLine> lines { get { EnsureLayout(); return _lines; } }

    public int lineCount => lines.Count;

    /// <summary>Lines the rectangle had no room for and truncation left out.</summary>
    public int cutLineCount { get { EnsureLayout(); return _cut; } }
    private int _cut;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best-fit size.</summary>
    public float resolvedFontSize { get { EnsureLayout(); return _usedSize; } }

    /// <summary>Width of the longest line unwrapped, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var key = (_text, face, _displayOrder, FontLibrary.Generation);
            if (_prefWidthKey != key)
            {
                _prefWidthKey = key;
                float w = 0;
                foreach (var l in TextLayout.Break(_text, face, _displayOrder, float.PositiveInfinity)) w = MathF.Max(w, l.shaped.width);
                _prefWidth = w * _fontSize;
            }
            return _prefWidth;
        }
    }

    /// <summary>Height of all lines at <see cref="fontSize"/>, wrapped to the rectangle's width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var key = MakeKey();
            if (_prefHeightKey != key)
            {
                _prefHeightKey = key;
                var r = transform.rect;
                float wrap = _horizontalOverflow == HorizontalWrapMode.Wrap ? r.width / _fontSize : float.PositiveInfinity;
                int n = TextLayout.Break(_text, face, _displayOrder, wrap).Count;
                _prefHeight = BlockHeight(n, _fontSize);
            }
            return _prefHeight;
        }
    }

    private LayoutKey MakeKey()
    {
        var r = transform.rect;
        return new LayoutKey(_text, face, _fontSize, r.width, r.height, _horizontalOverflow, _verticalOverflow, _lineSpacing,
            resolvedAlignment, _bestFit, _minSize, _maxSize, _alignByGeometry, _displayOrder, FontLibrary.Generation, _keepBaseline, _ellipsize, _cap, effectiveFloor);
    }

    private float LineHeight(float size) => (face.ascent + face.descent + face.leading) * size;
    private float Pitch(float size) => LineHeight(size) * _lineSpacing;
    private float BlockHeight(int n, float size) => n <= 0 ? 0 : (n - 1) * Pitch(size) + LineHeight(size);

    private const float Slack = 0.01f;

    private void EnsureLayout()
    {
        var key = MakeKey();
        if (_key == key) return;
        _key = key;
        _layoutRevision++;
        foreach (var l in _lines) l.blob?.Dispose();

        var r = transform.rect;
        float size = _bestFit ? BestFitSize(r, _cap) : _fontSize;
        _usedSize = size;
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        var lines = TextLayout.Break(_text, face, _displayOrder, wrap && size > 0 ? r.width / size : float.PositiveInfinity);

        float lineH = LineHeight(size), pitch = Pitch(size);
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = 1;
            while (keep < lines.Count && keep * pitch + lineH <= r.height + Slack) keep++;
            _cut = lines.Count - keep;
            if (keep < lines.Count) lines.RemoveRange(keep, lines.Count - keep);
        }
        else _cut = 0;
        _ellipsized = false;
        if (_ellipsize && !_displayOrder && lines.Count == 1 && size > 0 && lines[0].width * size > r.width + Slack)
        {
            lines[0] = Ellipsized(lines[0], r.width / size);
            _ellipsized = true;
        }
        Position(lines, r, size);
        _lines = lines;
    }

    /// <summary>The line cut to the most whole characters that fit <paramref name="room"/> ems with "…" after them.</summary>
    private TextLine Ellipsized(TextLine line, float room)
    {
        string whole = _text.Substring(line.startCharIdx, line.length);
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(whole);
        int lo = 0, hi = starts.Length - 1;
        ShapedText Cut(int count) => TextShaper.Shape(whole[..starts[count]].TrimEnd() + "…", face, false);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Cut(mid).width <= room) lo = mid; else hi = mid - 1;
        }
        var shaped = Cut(lo);
        // Carets and hits past the cut fall on the ellipsis.
        return new TextLine { startCharIdx = line.startCharIdx, length = line.length, shaped = shaped, width = shaped.width, wrapped = false };
    }

    /// <summary>
    /// The best-fit size: the largest at which the text stands on one line, down to the floor; only when it does
    /// not fit one line there, the largest at which it fits wrapped (words never split) down to the floor; then
    /// the largest below the floor, down to the minimum; else the minimum.
    /// </summary>
    private float BestFitSize(Rect r, float cap)
    {
        int lo = (int)MathF.Ceiling(MathF.Max(1, _minSize)), hi = (int)MathF.Floor(MathF.Max(_minSize, MathF.Min(_maxSize, cap)));
        if (hi < lo) return MathF.Max(1, _minSize);
        int floor = Math.Clamp((int)MathF.Ceiling(effectiveFloor), lo, hi);
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        if (wrap && Largest(floor, hi, r, oneLine: true) is { } single) return single;
        if (Largest(floor, hi, r, oneLine: !wrap) is { } atRole) return atRole;
        return floor > lo ? Largest(lo, floor - 1, r, oneLine: !wrap) ?? lo : lo;
    }

    /// <summary>The size best fit would choose for this label alone, whatever its row shares.</summary>
    internal float OwnBestFitSize() => _bestFit ? BestFitSize(transform.rect, float.PositiveInfinity) : _fontSize;

    /// <summary>What the label's own best-fit size depends on.</summary>
    internal int OwnFitHash()
    {
        var r = transform.rect;
        return HashCode.Combine(HashCode.Combine(_text, face, _fontSize, r.width, r.height, _horizontalOverflow, _verticalOverflow),
            HashCode.Combine(_lineSpacing, _bestFit, _minSize, _maxSize, _displayOrder, FontLibrary.Generation, effectiveFloor));
    }

    /// <summary>The largest whole size in [lo, hi] at which the text fits the rectangle; null when none does.</summary>
    private int? Largest(int lo, int hi, Rect r, bool oneLine)
    {
        if (Fits(hi, r, oneLine)) return hi;
        if (!Fits(lo, r, oneLine)) return null;
        // Largest fitting size: lo fits, hi does not.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, r, oneLine)) lo = mid; else hi = mid;
        }
        return lo;
    }

    private bool Fits(float size, Rect r, bool oneLine)
    {
        var lines = TextLayout.Break(_text, face, _displayOrder, oneLine ? float.PositiveInfinity : r.width / size);
        if (BlockHeight(lines.Count, size) > r.height + Slack) return false;
        foreach (var l in lines)
            if (l.width * size > r.width + Slack) return false;
        return true;
    }

    /// <summary>Places the lines in the rectangle by the alignment; sizes go from ems to local units.</summary>
    private void Position(List<TextLine> lines, Rect r, float size)
    {
        float lineH = LineHeight(size), pitch = Pitch(size);
        float baseIn = (face.ascent + face.leading * 0.5f) * size;
        var align = resolvedAlignment;
        int col = (int)align % 3, row = (int)align / 3;

        float blockTop;
        if (_alignByGeometry && !_keepBaseline && lines.Count > 0)
        {
            var first = lines[0].shaped.inkBounds;
            var last = lines[^1].shaped.inkBounds;
            float inkTop = first.IsEmpty ? 0 : baseIn + first.Top * size;
            float inkBottom = last.IsEmpty ? BlockHeight(lines.Count, size) : (lines.Count - 1) * pitch + baseIn + last.Bottom * size;
            float inkH = inkBottom - inkTop;
            blockTop = row switch { 0 => -inkTop, 1 => (r.height - inkH) * 0.5f - inkTop, _ => r.height - inkBottom };
        }
        else
        {
            float h = BlockHeight(lines.Count, size);
            blockTop = row switch { 0 => 0, 1 => (r.height - h) * 0.5f, _ => r.height - h };
        }

        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            l.width *= size;
            float left, w;
            if (_alignByGeometry && !l.shaped.inkBounds.IsEmpty)
            {
                var ink = l.shaped.inkBounds;
                left = ink.Left * size;
                w = ink.Width * size;
            }
            else { left = 0; w = l.width; }
            l.x = col switch { 0 => -left, 1 => (r.width - w) * 0.5f - left, _ => r.width - w - left };
            float top = blockTop + i * pitch;
            l.baseline = top + baseIn;
            l.height = lineH;
            l.topY = r.yMax - top;
        }
    }

    // ---- character positions (local units, y up) ----

    /// <summary>The line that shows the caret before <paramref name="charIndex"/>.</summary>
    public int GetLineIndex(int charIndex)
    {
        var ls = lines;
        int line = 0;
        for (int i = 1; i < ls.Count; i++)
            if (ls[i].startCharIdx <= charIndex) line = i;
        return line;
    }

    /// <summary>Local x of the caret before <paramref name="charIndex"/> on line <paramref name="line"/>.</summary>
    public float GetCharX(int line, int charIndex)
    {
        var ls = lines;
        if (ls.Count == 0) return transform.rect.xMin;
        var l = ls[Math.Clamp(line, 0, ls.Count - 1)];
        int k = Math.Clamp(charIndex - l.startCharIdx, 0, l.length);
        return transform.rect.xMin + l.x + l.shaped.CaretX(k) * _usedSize;
    }

    /// <summary>Local x spans, left to right, that characters [a, b) of line <paramref name="line"/> cover as drawn.</summary>
    public void GetSelectionSpans(int line, int a, int b, List<(float left, float right)> spans)
    {
        spans.Clear();
        var ls = lines;
        if (ls.Count == 0) return;
        var l = ls[Math.Clamp(line, 0, ls.Count - 1)];
        int k0 = Math.Clamp(a - l.startCharIdx, 0, l.length), k1 = Math.Clamp(b - l.startCharIdx, 0, l.length);
        l.shaped.Spans(k0, k1, spans);
        float x0 = transform.rect.xMin + l.x;
        for (int i = 0; i < spans.Count; i++) spans[i] = (x0 + spans[i].left * _usedSize, x0 + spans[i].right * _usedSize);
    }

    /// <summary>Local x of the caret before <paramref name="charIndex"/>, on the line that shows it.</summary>
    public float GetCharX(int charIndex) => GetCharX(GetLineIndex(charIndex), charIndex);

    /// <summary>The caret index on line <paramref name="line"/> nearest to local x.</summary>
    public int GetCharIndexAtX(int line, float x)
    {
        var ls = lines;
        if (ls.Count == 0) return 0;
        var l = ls[Math.Clamp(line, 0, ls.Count - 1)];
        int k = l.shaped.IndexAtX((x - transform.rect.xMin - l.x) / _usedSize);
        int index = l.startCharIdx + k;
        // The end of a wrapped line is the next line's start; keep the caret on this line.
        if (l.wrapped && k >= l.length && l.length > 0) index = TextShaper.PreviousBoundary(_text, l.startCharIdx + l.length);
        return index;
    }

    /// <summary>The caret index nearest to a local point: the line under it, then the nearest character edge.</summary>
    public int GetCharIndexAt(Vector2 local)
    {
        var ls = lines;
        if (ls.Count == 0) return 0;
        int line = ls.Count - 1;
        for (int i = 0; i < ls.Count; i++)
        {
            float bottom = i + 1 < ls.Count ? ls[i + 1].topY : ls[i].topY - ls[i].height;
            if (local.Y >= bottom) { line = i; break; }
        }
        return GetCharIndexAtX(line, local.X);
    }

    // ---- drawing ----

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _paint;
    private static SKPaint Paint => _paint ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        EnsureLayout();
        decoration?.DrawBehind(this, canvas, r);
        if (color.Alpha > 0 && _text.Length > 0)
        {
            Paint.Color = color;
            foreach (var l in _lines)
            {
                l.blob ??= l.shaped.BuildBlob(_usedSize);
                if (l.blob != null) canvas.DrawText(l.blob, r.Left + l.x, r.Top + l.baseline, Paint);
            }
        }
        decoration?.DrawFront(this, canvas, r);
    }

    protected internal override void OnDestroy()
    {
        foreach (var l in _lines) l.blob?.Dispose();
        _lines = new List<TextLine>();
        _key = null;
    }
}
