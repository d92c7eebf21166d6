using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Mirrors the horizontal placement of an object's children while a right-to-left language is selected,
/// so that icons, captions and controls of a row read from the right.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    private bool _mirrored;

    protected override void Awake() => LanguageManager.Instance?.OnUpdateLanguage.Add(Apply);

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        bool rtl = LanguageManager.SelectedLanguage == Languages.Arabic;
        if (rtl == _mirrored) return;
        _mirrored = rtl;
        foreach (var c in transform.Children)
        {
            var min = c.anchorMin;
            var max = c.anchorMax;
            c.anchorMin = new Vector2(1 - max.X, min.Y);
            c.anchorMax = new Vector2(1 - min.X, max.Y);
            c.pivot = new Vector2(1 - c.pivot.X, c.pivot.Y);
            c.anchoredPosition = new Vector2(-c.anchoredPosition.X, c.anchoredPosition.Y);
        }
    }
}
