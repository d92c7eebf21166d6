namespace Liftora.Engine;

/// <summary>Swaps the sprite of an image between an off and an on face (selected and unselected buttons).</summary>
public sealed class ToggleImage : Component
{
    private Image? _image;
    private Sprite? _offSprite, _onSprite;
    private bool _isOn;

    /// <summary>The image whose sprite is swapped; the image on this object when unset.</summary>
    public Image? image
    {
        get => _image ??= gameObject is null ? null : GetComponent<Image>();
        set { _image = value; Apply(); }
    }

    public Sprite? offSprite { get => _offSprite; set { _offSprite = value; Apply(); } }
    public Sprite? onSprite { get => _onSprite; set { _onSprite = value; Apply(); } }

    public bool isOn
    {
        get => _isOn;
        set { if (_isOn == value) return; _isOn = value; Apply(); }
    }

    protected internal override void Awake() => Apply();

    // The image's own setter marks the scene changed only when the sprite really changes.
    private void Apply()
    {
        var img = image;
        if (img != null) img.sprite = _isOn ? _onSprite : _offSprite;
    }
}
