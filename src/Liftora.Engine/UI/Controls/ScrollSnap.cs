using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// A vertical wheel of equal panels that always comes to rest with one panel centred in its view.
/// A drag moves it under the finger and a flick carries on with inertia before it snaps; each wheel
/// notch steps one panel; while selected, Up and Down step it, Left/Right/Tab move the selection to
/// the neighbouring wheel and Enter submits. The panels are the content's children, placed by this
/// control top to bottom; its object needs a graphic (a clear one will do) to be pressed.
/// Its text is the text of the selected panel.
/// </summary>
public sealed class ScrollSnap : Selectable, ITextContent, IPointerDownHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler, ILayoutController
{
    /// <summary>Holds the panels; placed by this control inside this object's rectangle.</summary>
    public RectTransform? content;

    /// <summary>Height of one panel in the view's units.</summary>
    public float panelHeight = 100;

    /// <summary>Per second after a flick, as the scroll view's.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Time the snap takes to land, roughly, in seconds.</summary>
    public float snapTime = 0.08f;

    /// <summary>Where Left (and Shift+Tab) and Right (and Tab) move the selection.</summary>
    public Selectable? previous, next;

    /// <summary>Shown while this wheel is the selected control.</summary>
    public Graphic? focusIndicator;

    /// <summary>Enter while selected.</summary>
    public readonly Listeners<Action> onSubmit = new();

    /// <summary>Called with the panel the wheel came to rest on.</summary>
    public readonly Listeners<Action<int>> onPanelChanged = new();

    private readonly List<RectTransform> _panels = new();
    private float _offset;          // scrolled distance: panel p is centred at p × panelHeight
    private float _velocity;
    private int? _target;
    private bool _dragging;
    private float _dragStartPointer, _dragStartOffset, _lastOffset;
    private int _restingPanel;
    private int _selectedFrame = -1;
    private float _wheel;

    public int panelCount => _panels.Count;

    /// <summary>Moving: dragged, coasting or snapping.</summary>
    public bool IsMoving => _dragging || _velocity != 0 || _target != null || MathF.Abs(_offset - Nearest * panelHeight) > 0.01f;

    /// <summary>The selected panel: the one it is snapping to, else the one nearest the centre.</summary>
    public int CurrentPanel => _target ?? Nearest;

    private int Nearest => _panels.Count == 0 ? 0 : Math.Clamp((int)MathF.Round(_offset / panelHeight), 0, _panels.Count - 1);
    private float MaxOffset => Math.Max(0, _panels.Count - 1) * panelHeight;

    /// <summary>Adds a panel at the end of the wheel.</summary>
    public void AddPanel(RectTransform panel)
    {
        if (content != null && panel.parent != content) panel.SetParent(content, false);
        _panels.Add(panel);
        Place();
    }

    /// <summary>Moves to panel <paramref name="n"/> (clamped); animated unless <paramref name="instant"/>.</summary>
    public void GoToPanel(int n, bool instant = false)
    {
        if (_panels.Count == 0) return;
        n = Math.Clamp(n, 0, _panels.Count - 1);
        _velocity = 0;
        _dragging = false;
        if (instant)
        {
            _target = null;
            SetOffset(n * panelHeight);
            Rest();
        }
        else _target = n;
    }

    public string text
    {
        get => _panels.Count == 0 ? "" : _panels[CurrentPanel].gameObject.GetComponentInChildren<ITextContent>(includeInactive: true)?.text ?? "";
        set
        {
            for (int i = 0; i < _panels.Count; i++)
                if (_panels[i].gameObject.GetComponentInChildren<ITextContent>(includeInactive: true)?.text == value) { GoToPanel(i); return; }
        }
    }

    // ---- pointer ----

    public void OnPointerDown(PointerEventData e)
    {
        // A press stops a coasting wheel where it is.
        _velocity = 0;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!interactable) return;
        _dragging = true;
        _target = null;
        _velocity = 0;
        _dragStartPointer = UiSpace.ScreenToLocal(transform, e.pressPosition).Y;
        _dragStartOffset = _lastOffset = _offset;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        float y = UiSpace.ScreenToLocal(transform, e.position).Y;
        // Content follows the finger: pushing up brings the later panels in. Past the ends it gives half as much.
        float o = _dragStartOffset + (y - _dragStartPointer);
        if (o < 0) o *= 0.5f;
        else if (o > MaxOffset) o = MaxOffset + (o - MaxOffset) * 0.5f;
        SetOffset(o);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        // A slow release lands on the nearest panel; only a flick coasts on.
        if (MathF.Abs(_velocity) < panelHeight * 4) _velocity = 0;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!interactable || _panels.Count == 0 || e.scrollDelta == 0) return;
        // Wheel up shows what lies above: one panel back per notch; a touchpad's fractions add up to notches.
        if (MathF.Sign(e.scrollDelta) != MathF.Sign(_wheel)) _wheel = 0;
        _wheel += e.scrollDelta;
        int notches = (int)MathF.Truncate(_wheel + MathF.Sign(_wheel) * 0.001f);
        if (notches == 0) return;
        _wheel -= notches;
        Step(-notches);
    }

    private void Step(int by) => GoToPanel(CurrentPanel + by);

    // ---- focus and keys ----

    public void OnSelect()
    {
        // Keys of the frame that moved the selection here belong to the wheel it came from.
        _selectedFrame = Time.frameCount;
        ShowFocus(true);
    }

    public void OnDeselect() => ShowFocus(false);

    private void ShowFocus(bool on)
    {
        if (focusIndicator != null) focusIndicator.enabled = on;
    }

    protected internal override void OnEnable() => ShowFocus(IsSelected);

    private void HandleKey(KeyPress k)
    {
        switch (k.Key)
        {
            case Key.Up: Step(-1); break;
            case Key.Down: Step(1); break;
            case Key.Left: previous?.Select(); break;
            case Key.Right: next?.Select(); break;
            case Key.Tab: (k.Shift ? previous : next)?.Select(); break;
            case Key.Enter: foreach (var a in onSubmit.Snapshot()) a(); break;
        }
    }

    // ---- motion ----

    protected internal override void Update()
    {
        if (IsSelected && interactable && _selectedFrame != Time.frameCount)
        {
            var keys = Input.keysDown;
            for (int i = 0; i < keys.Count && IsSelected && isActiveAndEnabled; i++) HandleKey(keys[i]);
        }
        float dt = Time.deltaTime;
        if (dt <= 0 || _panels.Count == 0) return;
        if (_dragging)
        {
            _velocity = Lerp(_velocity, (_offset - _lastOffset) / dt, Math.Min(1, dt * 10));
            _lastOffset = _offset;
            return;
        }
        if (_velocity != 0)
        {
            // Coast, slowing down; a slow or outside wheel snaps to the panel it is nearest.
            float o = _offset + _velocity * dt;
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (o < 0 || o > MaxOffset || MathF.Abs(_velocity) < panelHeight * 2)
            {
                _velocity = 0;
                _target = Math.Clamp((int)MathF.Round(o / panelHeight), 0, _panels.Count - 1);
            }
            SetOffset(Math.Clamp(o, -panelHeight, MaxOffset + panelHeight));
            return;
        }
        int goal = _target ?? Nearest;
        float goalOffset = goal * panelHeight;
        if (_offset == goalOffset) { _target = null; return; }
        float k = 1 - MathF.Exp(-dt / Math.Max(0.001f, snapTime));
        float next = _offset + (goalOffset - _offset) * k;
        if (MathF.Abs(goalOffset - next) < 0.5f) next = goalOffset;
        SetOffset(next);
        if (next == goalOffset)
        {
            _target = null;
            Rest();
        }
    }

    private void Rest()
    {
        int p = Nearest;
        if (p == _restingPanel) return;
        _restingPanel = p;
        foreach (var a in onPanelChanged.Snapshot()) a(p);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void SetOffset(float o)
    {
        if (o == _offset) return;
        _offset = o;
        Place();
    }

    // ---- layout: the panels stacked from the content's top, the current one in the middle of the view ----

    public void DoLayout() => Place();

    private void Place()
    {
        var c = content;
        if (c == null) return;
        float viewHeight = transform.rect.height;
        c.anchorMin = new Vector2(0, 1);
        c.anchorMax = new Vector2(1, 1);
        c.pivot = new Vector2(0.5f, 1);
        c.sizeDelta = new Vector2(0, _panels.Count * panelHeight);
        c.anchoredPosition = new Vector2(0, _offset + panelHeight / 2 - viewHeight / 2);
        for (int i = 0; i < _panels.Count; i++)
        {
            var p = _panels[i];
            p.anchorMin = new Vector2(0, 1);
            p.anchorMax = new Vector2(1, 1);
            p.pivot = new Vector2(0.5f, 1);
            p.sizeDelta = new Vector2(0, panelHeight);
            p.anchoredPosition = new Vector2(0, -i * panelHeight);
        }
    }
}
