namespace Liftora.Engine;

/// <summary>
/// A control that acts on a click: a press armed while usable and released over it without a drag.
/// While pressed its target graphic is tinted; it is drawn dimmed when it cannot be used.
/// </summary>
public abstract class PressableSelectable : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private ColorTint _tint;
    private PointerEventData? _press;
    private bool _armed;

    /// <summary>Interactable, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => interactable && UiSpace.GroupsAllow(transform);

    /// <summary>Runs for a click that counts.</summary>
    protected abstract void OnClicked();

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable() => CancelPress();

    protected internal override void Update()
    {
        // A drag handed to a scroll view above cancels the press: no click, no pressed look.
        if (_press != null && _press.dragging) CancelPress();
        UpdateTint();
    }

    private void CancelPress()
    {
        IsPressed = false;
        _armed = false;
        _press = null;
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
        OnClicked();
    }

    private void UpdateTint()
    {
        if (transition == Transition.ColorTint)
            _tint.Apply(targetGraphic, ColorTint.For(colors, IsInteractable(), IsPressed));
    }
}
