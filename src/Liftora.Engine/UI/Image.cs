using SkiaSharp;

namespace Liftora.Engine;

/// <summary>A sprite (or a plain colour when it has none) in its rectangle, tinted, optionally filled from the start edge.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private float _fillAmount = 1;

    public Sprite? sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; Scene.Current.MarkChanged(); } }
    }

    /// <summary>The part of the width drawn, 0..1, from the start edge (the right one under a right-to-left direction).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set { var v = Math.Clamp(value, 0, 1); if (_fillAmount != v) { _fillAmount = v; Scene.Current.MarkChanged(); } }
    }

    /// <summary>Corner radius of a plain colour rectangle, in local units.</summary>
    public float cornerRadius;

    private bool _flipInRightToLeft;

    /// <summary>A sprite that points along the reading direction (a back arrow): drawn mirrored under a right-to-left direction.</summary>
    public bool flipInRightToLeft
    {
        get => _flipInRightToLeft;
        set { if (_flipInRightToLeft != value) { _flipInRightToLeft = value; Scene.Current.MarkChanged(); } }
    }

    /// <summary>Whether the fill starts at the right edge.</summary>
    internal bool FillsFromRight => transform.isRightToLeft;

    /// <summary>Whether the sprite is drawn mirrored.</summary>
    public bool Flipped => _flipInRightToLeft && transform.isRightToLeft;

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fill;
    private static SKPaint Fill => _fill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _ring;
    private static SKPaint Ring => _ring ??= new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        if (_fillAmount <= 0) return;
        bool clip = _fillAmount < 1;
        if (clip)
        {
            canvas.Save();
            float w = r.Width * _fillAmount;
            canvas.ClipRect(FillsFromRight ? new SKRect(r.Right - w, r.Top, r.Right, r.Bottom) : new SKRect(r.Left, r.Top, r.Left + w, r.Bottom));
        }
        if (_sprite != null)
        {
            bool flip = Flipped;
            if (flip)
            {
                canvas.Save();
                canvas.Scale(-1, 1, r.MidX, 0);
            }
            if (!(_sprite.pure && SceneRenderer.Current?.SpritesFor(canvas) is { } copies && copies.Draw(canvas, _sprite, r, color)))
                _sprite.Draw(canvas, r, color);
            if (flip) canvas.Restore();
        }
        else if (color.Alpha > 0)
        {
            Fill.Color = color;
            Fill.IsAntialias = cornerRadius > 0;
            if (cornerRadius > 0) canvas.DrawRoundRect(r, cornerRadius, cornerRadius, Fill);
            else canvas.DrawRect(r, Fill);
        }
        if (clip) canvas.Restore();
        if (material == Material.Highlight)
        {
            float w = Math.Max(2f, Math.Min(r.Width, r.Height) * 0.06f);
            Ring.StrokeWidth = w;
            Ring.Color = Theme.Highlight;
            var rr = r;
            rr.Inflate(-w * 0.5f, -w * 0.5f);
            canvas.DrawRoundRect(rr, w * 2, w * 2, Ring);
        }
    }
}
