namespace Liftora;

/// <summary>The chart detail page; while it is open the drawing ignores touches.</summary>
public static class ChartDetail
{
    public static bool isSharePageOpen;
}
