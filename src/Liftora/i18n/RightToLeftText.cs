using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps a label of typed text (a name, an address, a figure) on the reading side: its authored
/// alignment, mirrored while a right-to-left language is selected. Set each time the label is shown.
/// </summary>
public sealed class RightToLeftText : Component
{
    public TextAnchor authored = TextAnchor.MiddleLeft;

    public static void Attach(Text label) => label.gameObject.AddComponent<RightToLeftText>().authored = label.alignment;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } label) return;
        label.alignment = LanguageManager.SelectedLanguage == Languages.Arabic ? Word.Mirrored(authored) : authored;
    }
}
