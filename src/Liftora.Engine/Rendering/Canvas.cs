using System.Numerics;

namespace Liftora.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// Root of a drawn tree. A world canvas is seen through a camera in drawing units; a screen canvas
/// lays out in reference units (1080 × 1920 by default) scaled to the screen, and its world space is
/// screen pixels (origin bottom-left, y up).
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>0 matches the reference width, 1 the height; in between blends them.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>The camera that shows a world canvas; the main camera when unset.</summary>
    public Camera? worldCamera;

    public float scaleFactor { get; private set; } = 1;

    /// <summary>
    /// The least scale a screen canvas takes: on a screen smaller than that, the reference units grow no
    /// smaller and the layout gets fewer of them (and scrolls where it must), so text keeps a readable size.
    /// </summary>
    public float minScale;

    /// <summary>The fewest units across <see cref="minScale"/> leaves a screen: a tiny window scales down past it instead.</summary>
    public float minScaleLeastWidth = 900;

    /// <summary>An opaque screen canvas over the whole screen: what is drawn before it is hidden, so it is not drawn.</summary>
    public bool coversScreen;

    public Camera? ViewCamera => worldCamera ?? Camera.main;

    /// <summary>Fits a screen canvas's root rectangle to the current screen.</summary>
    internal void FitToScreen()
    {
        // A canvas is placed in its own space (the screen's or the drawing's), not in its parent's reading order.
        transform.placedApart = true;
        if (renderMode != RenderMode.ScreenSpaceOverlay) return;
        float w = Screen.width, h = Screen.height;
        float lw = MathF.Log2(w / referenceResolution.X), lh = MathF.Log2(h / referenceResolution.Y);
        float least = minScaleLeastWidth > 0 ? MathF.Min(minScale, w / minScaleLeastWidth) : minScale;
        float s = MathF.Max(least, MathF.Pow(2, lw + (lh - lw) * matchWidthOrHeight));
        var t = transform;
        var size = new Vector2(w / s, h / s);
        if (s == scaleFactor && t.sizeDelta == size && t.pivot == Vector2.Zero && t.position == Vector3.Zero) return;
        scaleFactor = s;
        t.anchorMin = t.anchorMax = Vector2.Zero;
        t.pivot = Vector2.Zero;
        t.localRotationZ = 0;
        t.sizeDelta = size;
        t.localScale = new Vector3(s, s, 1);
        // Its world space is the screen's pixels, wherever the canvas hangs in the tree.
        t.position = Vector3.Zero;
    }

    protected internal override void OnEnable() => FitToScreen();

    /// <summary>Maps a point of this canvas's world space to screen pixels (y up).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        renderMode == RenderMode.WorldSpace && ViewCamera != null ? ViewCamera.WorldToScreen2(world) : world;

    public Vector2 ScreenToWorld(Vector2 screen) =>
        renderMode == RenderMode.WorldSpace && ViewCamera != null ? ViewCamera.ScreenToWorld2(screen) : screen;
}
