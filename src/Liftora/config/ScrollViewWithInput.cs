using Liftora.Engine;

namespace Liftora;

/// <summary>
/// On a scroll view that holds inputs. A press on an input selects it for editing; when that press turns
/// into a drag, the user meant to scroll: the view follows the finger and the edit the press began ends,
/// keeping its text (an Imperial length input does not open the wheels either). A press on the view
/// beside the inputs stops a coasting list at once.
/// </summary>
public sealed class ScrollViewWithInput : Component, IPointerDownHandler, IBeginDragHandler
{
    public ScrollRect scrollRect = null!;

    /// <summary>The input the current press landed on, if any.</summary>
    public InputField? inputField;

    /// <summary>Puts the component on the scroll view that holds <paramref name="content"/> (as built by the screen scaffold).</summary>
    public static ScrollViewWithInput On(RectTransform content)
    {
        var view = content.parent?.gameObject.GetComponent<ScrollRect>() ?? throw new ArgumentException("not the content of a scroll view", nameof(content));
        var c = view.gameObject.GetComponent<ScrollViewWithInput>() ?? view.gameObject.AddComponent<ScrollViewWithInput>();
        c.scrollRect = view;
        return c;
    }

    public void OnPointerDown(PointerEventData e) => scrollRect.velocity = System.Numerics.Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        inputField = e.pointerCurrentRaycast?.GetComponentInParent<InputField>();
        if (inputField == null || !Inside(inputField.transform)) return;
        if (InputFeetInches.Instance is { IsOpen: true } picker && picker.SelectedField == inputField)
        {
            picker.Close();
            inputField.CancelEdit();
        }
        else if (inputField.isFocused) inputField.DeactivateInputField();
    }

    private bool Inside(RectTransform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == scrollRect.transform) return true;
        return false;
    }
}
