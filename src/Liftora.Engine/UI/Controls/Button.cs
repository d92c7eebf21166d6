namespace Liftora.Engine;

/// <summary>
/// A pressable control. It clicks when the press is released over the same button without a drag;
/// while pressed its target graphic is tinted, and it is drawn dimmed when it cannot be used.
/// </summary>
public sealed class Button : PressableSelectable
{
    public readonly Listeners<Action> onClick = new();

    protected override void OnClicked()
    {
        foreach (var a in onClick.Snapshot()) a();
    }
}
