using Liftora.Engine;

namespace Liftora;

/// <summary>Which property of a rectangle a configuration handle drives.</summary>
public enum DriveMode { None, AnchoredX, AnchoredY, Width, Height }

/// <summary>One driven property of a rectangle: read and written as a single number in its own units.</summary>
public struct HandleDrive
{
    public RectTransform? target;
    public DriveMode mode;

    public HandleDrive(RectTransform? target, DriveMode mode)
    {
        this.target = target;
        this.mode = target == null ? DriveMode.None : mode;
    }

    public readonly bool IsSet => mode != DriveMode.None && target != null;

    public readonly float Get() => mode switch
    {
        DriveMode.AnchoredX => target!.anchoredPosition.X,
        DriveMode.AnchoredY => target!.anchoredPosition.Y,
        DriveMode.Width => target!.rect.width,
        DriveMode.Height => target!.rect.height,
        _ => 0,
    };

    public readonly void Set(float v)
    {
        if (!IsSet || !float.IsFinite(v)) return;
        var t = target!;
        switch (mode)
        {
            case DriveMode.AnchoredX: t.anchoredPosition = new(v, t.anchoredPosition.Y); break;
            case DriveMode.AnchoredY: t.anchoredPosition = new(t.anchoredPosition.X, v); break;
            // Sizes never go negative: a rectangle turned inside out would draw mirrored.
            case DriveMode.Width: t.SetSizeWithCurrentAnchors(0, Math.Max(0, v)); break;
            case DriveMode.Height: t.SetSizeWithCurrentAnchors(1, Math.Max(0, v)); break;
        }
    }
}
