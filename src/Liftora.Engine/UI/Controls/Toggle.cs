namespace Liftora.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; its <see cref="graphic"/> shows only when on.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleImage? _toggleImage;

    public readonly List<Action<bool>> onValueChanged = new();
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private ColorTint _tint;
    private PointerEventData? _press;
    private bool _armed;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown (enabled) while the toggle is on, hidden while it is off.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ApplyLook(); }
    }

    /// <summary>A face that swaps sprites with the state; the one on this object when unset.</summary>
    public ToggleImage? toggleImage
    {
        get => _toggleImage ??= gameObject is null ? null : GetComponent<ToggleImage>();
        set { _toggleImage = value; ApplyLook(); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool IsInteractable() => interactable && UiSpace.GroupsAllow(transform);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ApplyLook();
        if (notify)
            foreach (var a in onValueChanged.ToArray()) a(value);
    }

    private void ApplyLook()
    {
        if (_graphic != null) _graphic.enabled = _isOn;
        var face = toggleImage;
        if (face != null) face.isOn = _isOn;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyLook();
    }

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        _armed = false;
        _press = null;
    }

    protected internal override void Update()
    {
        if (_press != null && _press.dragging)
        {
            IsPressed = false;
            _armed = false;
            _press = null;
        }
        UpdateTint();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        _armed = true;
        _press = e;
        UpdateTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        _press = null;
        UpdateTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        bool armed = _armed;
        _armed = false;
        if (!armed || !IsInteractable()) return;
        isOn = !_isOn;
    }

    private void UpdateTint()
    {
        if (transition == Transition.ColorTint)
            _tint.Apply(targetGraphic, ColorTint.For(colors, IsInteractable(), IsPressed));
    }
}
