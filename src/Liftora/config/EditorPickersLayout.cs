using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Puts the pickers on the configuration editor: the colour picker over its preview (opened by the
/// colour button, the preview's parts selectable by a tap), the feet-and-inches wheels on its four
/// length inputs, and the scroll view's handling of presses that start on an input.
/// </summary>
public static class EditorPickersLayout
{
    /// <param name="stage">The preview's drawing area, where the selection frame is kept.</param>
    /// <param name="scrollContent">The content of the editor's scrolling part.</param>
    public static void Build(CraneConfiguration editor, RectTransform stage, RectTransform scrollContent)
    {
        var parts = ColorPickerLayout.Build(stage);
        var picker = parts.Picker;
        picker.CurrentCraneType = () => (int)editor.CurrentCraneType;
        picker.GetCraneUpdater = editor.GetCraneUpdater;
        picker.RestoreColor = () => editor.RestoreColor;
        foreach (var rig in editor.previewRigs)
        {
            picker.list_imgCraneCabs.Add(rig.cab ?? rig.parts[0]);
            foreach (var part in rig.parts) Touchable(part.gameObject, part);
            // The lattice boom's colour sits on its insert, which can be a sliver; its end pieces select it too.
            if (rig.latticeBoom is { } lattice && rig.parts.Contains(lattice.insertImage))
                foreach (var end in new[] { lattice.butt, lattice.head })
                    Touchable(end.gameObject, lattice.insertImage);
        }
        editor.openColorPicker = () => parts.Root.SetActive(true);
        foreach (var pivot in stage.gameObject.GetComponentsInChildren<Pivot>(includeInactive: true))
            pivot.colorPickerOpen = () => picker.isActiveAndEnabled;
        // The picker belongs to the editor: it closes with it.
        editor.panel.AddComponent<CloseWith>().other = parts.Root;
        parts.Root.SetActive(false);

        foreach (var field in new[] { editor.inf_CraneRear, editor.inf_PivotDistance, editor.inf_PivoteHeight, editor.inf_BoomLength })
            InputFeetInches.Listen(field);
        ScrollViewWithInput.On(scrollContent);
    }

    private static void Touchable(GameObject go, Image part)
    {
        if (go.GetComponent<Graphic>() is { } g) g.raycastTarget = true;
        go.AddComponent<Silly>().image = part;
    }
}

/// <summary>Hides another object when this one is hidden.</summary>
public sealed class CloseWith : Component
{
    public GameObject other = null!;
    protected override void OnDisable()
    {
        if (other.activeSelf) other.SetActive(false);
    }
}
