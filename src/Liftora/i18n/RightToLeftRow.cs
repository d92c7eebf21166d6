using Liftora.Engine;

namespace Liftora;

/// <summary>On a horizontal layout group: lays the row out from the right while the interface language reads right to left.</summary>
public sealed class RightToLeftRow : Component
{
    protected override void Awake() => LanguageManager.Instance?.OnUpdateLanguage.Add(Apply);

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<HorizontalLayoutGroup>() is { } row)
            row.reverseArrangement = LanguageManager.SelectedLanguage == Languages.Arabic;
    }
}
