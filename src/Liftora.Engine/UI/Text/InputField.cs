using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// An editable text box. Gaining focus selects the whole text, so typing replaces the value; a press inside
/// a focused field puts the caret at the pressed character. The edit ends on Enter (single line), when
/// another control is pressed or the press lands elsewhere, or on Escape, which first restores the text
/// the field had when it gained focus. Tab ends the edit and moves to the next field drawn on the same
/// canvas, Shift+Tab to the previous one. The background is a separate Image on the same object; the field
/// draws its selection and caret with its <see cref="textComponent"/>.
/// </summary>
public sealed partial class InputField : Selectable, ITextContent, ISelectHandler, IDeselectHandler, IPointerDownHandler, ITextDecoration
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress }
    public enum LineType { SingleLine, MultiLine }

    private Text? _textComponent;
    private Graphic? _placeholder;
    private string _text = "";
    private string _original = "";
    private int _anchor, _caret;
    private int _focusFrame = -1;
    private int _keysFrom;
    private float _blinkStart;
    private bool _blinkShown;

    public bool readOnly;

    /// <summary>
    /// Most characters typing and pasting may make the text hold (a longer paste is cut); 0 for no limit. A
    /// longer value set through <see cref="text"/> is kept as it is. Fields set one that fits their use.
    /// </summary>
    public int characterLimit = DefaultCharacterLimit;

    /// <summary>Enough for a note of a few pages.</summary>
    public const int DefaultCharacterLimit = 10_000;

    public ContentType contentType = ContentType.Standard;
    public LineType lineType = LineType.SingleLine;

    /// <summary>Full on-off cycles of the caret per second; 0 keeps it on.</summary>
    public float caretBlinkRate = 1f;

    /// <summary>Caret width in the label's local units; 0 sizes it from the font.</summary>
    public float caretWidth;

    public SKColor caretColor = Theme.Caret;
    public SKColor selectionColor = Theme.Selection;

    public readonly Listeners<Action<string>> onSelect = new();
    public readonly Listeners<Action<string>> onValueChanged = new();
    public readonly Listeners<Action<string>> onEndEdit = new();
    /// <summary>Sees each key of the edit first; true when it took the key, which the field then ignores.</summary>
    public Func<KeyPress, bool>? onKey;

    public bool isFocused { get; private set; }

    /// <summary>The label that shows the value; the field draws its caret and selection over it.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent == value) return;
            if (_textComponent != null && _textComponent.decoration == this) _textComponent.decoration = null;
            _textComponent = value;
            if (value != null) { value.decoration = this; value.text = _text; }
            Scene.Current.MarkChanged();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set { _placeholder = value; UpdatePlaceholder(); }
    }

    public string text
    {
        get => _text;
        set => SetText(value ?? "");
    }

    /// <summary>Where typing goes: the moving end of the selection.</summary>
    public int caretPosition
    {
        get => _caret;
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); CaretMoved(); }
    }

    /// <summary>The fixed end of the selection.</summary>
    public int selectionAnchorPosition
    {
        get => _anchor;
        set { _anchor = Math.Clamp(value, 0, _text.Length); CaretMoved(); }
    }

    /// <summary>The moving end of the selection (the caret).</summary>
    public int selectionFocusPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); CaretMoved(); }
    }

    public string selectedText => _text.Substring(SelStart, SelEnd - SelStart);

    private int SelStart => Math.Min(_anchor, _caret);
    private int SelEnd => Math.Max(_anchor, _caret);
    private bool HasSelection => _anchor != _caret;

    protected internal override void Awake()
    {
        if (_textComponent != null) { _textComponent.decoration = this; _textComponent.text = _text; }
        UpdatePlaceholder();
    }

    protected internal override void OnDisable()
    {
        // Hidden while editing: stop editing without reporting an end of edit.
        if (!isFocused) return;
        isFocused = false;
        _anchor = _caret;
        if (IsSelected) Scene.Current.Events.SetSelectedGameObject(null);
        Scene.Current.MarkChanged();
    }

    protected internal override void OnDestroy()
    {
        if (_textComponent != null && _textComponent.decoration == this) _textComponent.decoration = null;
    }

    // ---- focus ----

    public void OnSelect()
    {
        if (interactable) ActivateInputField();
    }

    public void OnDeselect()
    {
        if (isFocused) DeactivateInputField();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable) return;
        if (!isFocused) { ActivateInputField(); return; }
        // The press that gave the focus keeps the whole text selected.
        if (_focusFrame == Time.frameCount || _textComponent == null) return;
        int index = IndexAtScreen(e.position);
        _anchor = _caret = index;
        CaretMoved();
    }

    /// <summary>Starts editing: remembers the text for Escape and selects all of it.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled) return;
        isFocused = true;
        _original = _text;
        _anchor = 0;
        _caret = _text.Length;
        _focusFrame = Time.frameCount;
        CaretMoved();
        if (!IsSelected) Select();
        // A focused field is always in view, however it got the focus (Tab from a field above or below).
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { isActiveAndEnabled: true } view) view.ScrollIntoView(transform);
        foreach (var a in onSelect.Snapshot()) a(_text);
    }

    /// <summary>Ends editing and reports the text to <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        _anchor = _caret;
        Scene.Current.MarkChanged();
        if (IsSelected) Scene.Current.Events.SetSelectedGameObject(null);
        foreach (var a in onEndEdit.Snapshot()) a(_text);
    }

    /// <summary>Ends editing, keeping the text, without reporting an end of edit (another control takes over).</summary>
    public void CancelEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        _anchor = _caret;
        if (IsSelected) Scene.Current.Events.SetSelectedGameObject(null);
        Scene.Current.MarkChanged();
    }

    private int IndexAtScreen(Vector2 screen)
    {
        var label = _textComponent!;
        var canvas = label.GetComponentInParent<Canvas>();
        var world = canvas != null ? canvas.ScreenToWorld(screen) : screen;
        return label.GetCharIndexAt(label.transform.InverseTransformPoint(world));
    }

    // ---- text ----

    // A value set from outside is kept whole even past the limit (a stored text is never cut by showing it);
    // the limit is kept by typing and pasting.
    private void SetText(string value)
    {
        if (value == _text) return;
        _text = value;
        _anchor = Math.Min(_anchor, _text.Length);
        _caret = Math.Min(_caret, _text.Length);
        if (_textComponent != null) _textComponent.text = _text;
        UpdatePlaceholder();
        Scene.Current.MarkChanged();
        foreach (var a in onValueChanged.Snapshot()) a(_text);
    }

    private void UpdatePlaceholder()
    {
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0;
    }

    private void CaretMoved()
    {
        _blinkStart = Time.time;
        _blinkShown = true;
        Scene.Current.MarkChanged();
    }

    // ---- per frame: keys and the caret's blink ----

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!interactable) { DeactivateInputField(); return; }
        if (Time.frameCount >= _keysFrom)
        {
            HandleTyping(Input.inputString);
            var keys = Input.keysDown;
            for (int i = 0; i < keys.Count && isFocused; i++) HandleKey(keys[i]);
        }
        if (!isFocused) return;
        bool shown = caretBlinkRate <= 0 || ((Time.time - _blinkStart) * caretBlinkRate) % 1f < 0.5f;
        // Wake an idle window for the next change of the caret.
        if (caretBlinkRate > 0)
            Time.RequestFrameAt(_blinkStart + (MathF.Floor((Time.time - _blinkStart) * caretBlinkRate * 2) + 1) / (2 * caretBlinkRate));
        if (shown != _blinkShown)
        {
            _blinkShown = shown;
            Scene.Current.MarkChanged();
        }
    }

    // ---- drawing, with the label ----

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fill;
    private static SKPaint Fill => _fill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    private readonly List<(float left, float right)> _spans = new();

    void ITextDecoration.DrawBehind(Text label, SKCanvas canvas, SKRect r)
    {
        if (!isFocused || !HasSelection) return;
        var rect = label.transform.rect;
        var lines = label.lines;
        int s0 = SelStart, s1 = SelEnd;
        Fill.Color = selectionColor;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            int end = l.startCharIdx + l.length;
            int a = Math.Max(s0, l.startCharIdx), b = Math.Min(s1, end);
            // A selected newline shows as a short stub, so selected empty lines read as selected.
            bool newline = !l.wrapped && end < _text.Length && s0 <= end && s1 > end;
            if (a >= b && !newline) continue;
            float top = r.Top + (rect.yMax - l.topY);
            // Characters of both directions may lie apart on screen: one rectangle per span they cover.
            label.GetSelectionSpans(i, a, b, _spans);
            foreach (var (x0, x1) in _spans)
                canvas.DrawRect(new SKRect(r.Left + x0 - rect.xMin, top, r.Left + x1 - rect.xMin, top + l.height), Fill);
            if (newline)
            {
                float x = label.GetCharX(i, end);
                canvas.DrawRect(new SKRect(r.Left + x - rect.xMin, top, r.Left + x + label.resolvedFontSize * 0.25f - rect.xMin, top + l.height), Fill);
            }
        }
    }

    void ITextDecoration.DrawFront(Text label, SKCanvas canvas, SKRect r)
    {
        if (!isFocused || HasSelection || !_blinkShown) return;
        var rect = label.transform.rect;
        var lines = label.lines;
        if (lines.Count == 0) return;
        int line = label.GetLineIndex(_caret);
        var l = lines[line];
        float x = r.Left + label.GetCharX(line, _caret) - rect.xMin;
        float w = caretWidth > 0 ? caretWidth : MathF.Max(2f, label.resolvedFontSize * 0.06f);
        float top = r.Top + (rect.yMax - l.topY);
        Fill.Color = caretColor;
        canvas.DrawRect(new SKRect(x - w * 0.5f, top, x + w * 0.5f, top + l.height), Fill);
    }
}
