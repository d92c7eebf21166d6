namespace Liftora.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; its <see cref="graphic"/> shows only when on.</summary>
public sealed class Toggle : PressableSelectable
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleImage? _toggleImage;

    public readonly Listeners<Action<bool>> onValueChanged = new();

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

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ApplyLook();
        if (notify)
            foreach (var a in onValueChanged.Snapshot()) a(value);
    }

    private void ApplyLook()
    {
        if (_graphic != null) _graphic.enabled = _isOn;
        var face = toggleImage;
        if (face != null) face.isOn = _isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ApplyLook();
    }

    protected override void OnClicked() => isOn = !_isOn;
}
