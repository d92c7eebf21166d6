using SkiaSharp;

namespace Liftora;

/// <summary>Keeps one path built for the last rectangle it was asked for; rebuilds it when the rectangle changes.</summary>
internal sealed class PathCache
{
    private SKRect _rect = SKRect.Empty;
    private SKPath? _path;

    public SKPath Get(SKRect r, Action<SKPathBuilder, SKRect> build)
    {
        if (_path != null && r == _rect) return _path;
        _path?.Dispose();
        var pb = new SKPathBuilder();
        build(pb, r);
        _path = pb.Detach();
        pb.Dispose();
        _rect = r;
        return _path;
    }
}
