using Liftora.Engine;

namespace Liftora;

/// <summary>The chart detail page; while it is shown the drawing ignores touches.</summary>
public sealed class ChartDetail : Component
{
    public static bool isSharePageOpen;

    protected override void OnEnable() => isSharePageOpen = true;

    protected override void OnDisable() => isSharePageOpen = false;
}
