using Liftora.Engine;

namespace Liftora;

/// <summary>The crane configuration editor's controller: the type names, the unit factor and the twelve updaters.</summary>
public sealed class CraneConfiguration : Component
{
    private static readonly string[] Names =
    {
        "All Terrain", "City Crane", "Crawler", "Pick n Carry", "Truck Mount", "Rough Terrain",
        "Boom Truck", "Carry Deck", "Crane Truck", "Mini Crane", "Tele Crawler", "Tower Crane",
    };

    /// <summary>A new list of the twelve English type names, in type order.</summary>
    public static List<string> list_craneName => new(Names);

    /// <summary>1 in metres, feet per metre otherwise.</summary>
    public static float FootMultiplier =>
        Functions.GetStringPref(Static_Value.key_DisplayUnitIn) == Static_Value.meter ? 1f : Static_Value.oneMeter_foot;

    public readonly List<CraneUpdater> craneUpdaters = new();

    public CraneUpdater GetCraneUpdater(int i) => craneUpdaters[i];
}
