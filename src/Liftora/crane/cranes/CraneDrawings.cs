using Liftora.Engine;

namespace Liftora;

/// <summary>Builds the drawing of a crane type into the coordinate grid.</summary>
public static class CraneDrawings
{
    /// <summary>
    /// The drawing of <paramref name="type"/> as a child of <paramref name="grid"/>, measuring the type's
    /// default pivot height, pivot distance and crane end (and lower boom length for the Crane Truck).
    /// The root sits at the grid's lower-left corner with the slewing centre at x = 0 and the ground at y = 0.
    /// </summary>
    public static CraneRig Build(CraneType type, RectTransform grid) => type switch
    {
        CraneType.AllTerrain => WheeledCranes.AllTerrain(grid),
        CraneType.CityCrane => WheeledCranes.CityCrane(grid),
        CraneType.Crawler => CrawlerDrawing.Build(grid),
        CraneType.PickNCarry => WheeledCranes.PickNCarry(grid),
        CraneType.TruckMount => WheeledCranes.TruckMount(grid),
        CraneType.RoughTerrain => WheeledCranes.RoughTerrain(grid),
        CraneType.BoomTruck => CompactCranes.BoomTruck(grid),
        CraneType.CarryDeck => WheeledCranes.CarryDeck(grid),
        CraneType.CraneTruck => CraneTruckDrawing.Build(grid),
        CraneType.MiniCrane => CompactCranes.MiniCrane(grid),
        CraneType.Telescope_Crawler => CompactCranes.TeleCrawler(grid),
        CraneType.TowerCrane => TowerCraneDrawing.Build(grid),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
