using System.Numerics;
using SkiaSharp;

namespace Liftora.Engine;

/// <summary>
/// Shows what <see cref="camera"/> sees of the world in this rectangle, like a render texture in an
/// image: the camera's orthographic size is half the rectangle's height in world units and its
/// position is the rectangle's centre. Clipped to the inscribed ellipse when <see cref="elliptical"/>.
/// The world is drawn again inside the current frame rather than into a texture of its own.
/// </summary>
public sealed class CameraView : Graphic
{
    public Camera? camera;
    public bool elliptical = true;

    /// <summary>Smooth the elliptical edge; a frame drawn over the edge can turn this off.</summary>
    public bool antialiasEdge = true;

    /// <summary>A view for paper: edit handles and grips (<see cref="NotPrinted"/>) are left out.</summary>
    public bool print;

    /// <summary>Fill behind the world; the renderer's background when null.</summary>
    public SKColor? background;

    // Per thread: scenes of parallel runs draw at the same time.
    [ThreadStatic] private static SKPaint? _fill;
    private static SKPaint Fill => _fill ??= new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    [ThreadStatic] private static SKPaint? _outsidePaint;
    private static SKPaint Outside => _outsidePaint ??= new() { BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };

    private SKPath? _outside;
    private SKRect _outsideOf;

    /// <summary>Everything but the ellipse in <paramref name="r"/> (an inverse fill), kept while the rectangle stays.</summary>
    private SKPath OutsideOf(SKRect r)
    {
        if (_outside != null && _outsideOf == r) return _outside;
        _outside?.Dispose();
        using var pb = new SKPathBuilder();
        pb.AddOval(r, SKPathDirection.Clockwise);
        pb.FillType = SKPathFillType.InverseWinding;
        _outside = pb.Detach();
        _outsideOf = r;
        return _outside;
    }

    public CameraView() => raycastTarget = false;

    public override void Draw(SKCanvas canvas, SKRect r)
    {
        var renderer = SceneRenderer.Current;
        var cam = camera;
        if (renderer == null || cam == null || r.Width <= 0 || r.Height <= 0 || cam.orthographicSize <= 0) return;
        var toDevice = canvas.TotalMatrix;
        var device = toDevice.MapRect(r);
        if (device.Width <= 0 || device.Height <= 0) return;

        int save = canvas.Save();
        canvas.ClipRect(r);
        // An oval clip would send every draw inside through a mask or a complex region; a layer over the
        // rectangle, whose part outside the ellipse is cleared at the end, costs far less.
        if (elliptical) canvas.SaveLayer(r, null);
        Fill.Color = background ?? renderer.Background;
        canvas.DrawRect(r, Fill);

        // World (y up) to device pixels (y down), centred on the camera.
        float ppu = device.Height / (2 * cam.orthographicSize);
        var p = cam.transform.position;
        var worldToDevice = Matrix3x2.CreateTranslation(-p.X, -p.Y)
                            * new Matrix3x2(ppu, 0, 0, -ppu, device.MidX, device.MidY);
        renderer.DrawWorldView(Scene.Current, canvas, worldToDevice, device, print);
        if (elliptical)
        {
            canvas.SetMatrix(toDevice);
            Outside.IsAntialias = antialiasEdge;
            canvas.DrawPath(OutsideOf(r), Outside);
        }
        canvas.RestoreToCount(save);
    }
}
