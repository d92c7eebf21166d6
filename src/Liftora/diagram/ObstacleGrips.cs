using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Keeps each obstacle's grips on its outline: a frame per obstacle that copies the obstacle's rectangle
/// and is shown while the obstacle is.
/// </summary>
public sealed class ObstacleGrips : Component
{
    private readonly List<(RectTransform body, RectTransform frame)> _pairs = new();

    public void Add(RectTransform body, RectTransform frame)
    {
        _pairs.Add((body, frame));
        Follow(body, frame);
    }

    protected override void Update()
    {
        foreach (var (body, frame) in _pairs) Follow(body, frame);
    }

    private static void Follow(RectTransform body, RectTransform frame)
    {
        bool shown = body.gameObject.activeInHierarchy;
        if (frame.gameObject.activeSelf != shown) frame.gameObject.SetActive(shown);
        if (frame.anchorMin != body.anchorMin) frame.anchorMin = body.anchorMin;
        if (frame.anchorMax != body.anchorMax) frame.anchorMax = body.anchorMax;
        if (frame.pivot != body.pivot) frame.pivot = body.pivot;
        if (frame.sizeDelta != body.sizeDelta) frame.sizeDelta = body.sizeDelta;
        if (frame.anchoredPosition != body.anchoredPosition) frame.anchoredPosition = body.anchoredPosition;
    }
}
