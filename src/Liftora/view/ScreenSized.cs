using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>Keeps a world rectangle square and a fixed size on screen, in reference pixels of a 1920-high screen.</summary>
public sealed class ScreenSized : Component
{
    public float pixels = 100;

    protected override void OnEnable() => Fit();
    protected override void Update() => Fit();

    private void Fit()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float s = pixels / 1920f * 2 * cam.orthographicSize;
        var size = new Vector2(s, s);
        if (transform.sizeDelta != size) transform.sizeDelta = size;
    }
}
