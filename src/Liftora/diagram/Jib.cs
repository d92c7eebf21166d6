using Liftora.Engine;

namespace Liftora;

/// <summary>The jib on a boom tip; shown and hidden by the jib toggle.</summary>
public sealed class Jib : Component
{
    public RectTransform JibTip = null!;
}
