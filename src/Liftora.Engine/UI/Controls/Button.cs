namespace Liftora.Engine;

/// <summary>
/// A pressable control. It clicks when the press is released over the same button without a drag;
/// while pressed its target graphic is tinted, and it is drawn dimmed when it cannot be used.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<Action> onClick = new();
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private ColorTint _tint;
    private PointerEventData? _press;
    private bool _armed;

    /// <summary>Interactable, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => interactable && UiSpace.GroupsAllow(transform);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        _armed = false;
        _press = null;
    }

    protected internal override void Update()
    {
        // A drag handed to a scroll view above cancels the press: no click, no pressed look.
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
        foreach (var a in onClick.ToArray()) a();
    }

    private void UpdateTint()
    {
        if (transition == Transition.ColorTint)
            _tint.Apply(targetGraphic, ColorTint.For(colors, IsInteractable(), IsPressed));
    }
}
