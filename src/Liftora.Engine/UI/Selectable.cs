namespace Liftora.Engine;

/// <summary>A control that can become the selected control when pressed (button, input field, slider, toggle).</summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; Scene.Current.MarkChanged(); } }
    }

    /// <summary>The graphic that shows the control's state.</summary>
    public Graphic? targetGraphic;

    public bool IsPressed { get; protected set; }

    public bool IsSelected => Scene.Current.Events.currentSelectedGameObject == gameObject;

    /// <summary>The nearest selectable on or above a pressed object.</summary>
    internal static Selectable? FindOn(GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<Selectable>();
            if (s != null && s.isActiveAndEnabled) return s.interactable ? s : null;
        }
        return null;
    }

    public void Select() => Scene.Current.Events.SetSelectedGameObject(gameObject);
}
