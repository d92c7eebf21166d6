namespace Liftora;

/// <summary>
/// The limits table, one record per crane type in type order, in metres. Each type's defaults are what
/// its drawing measures as built, so a first start needs no walk.
/// </summary>
public static class CraneLimits
{
    public static List<CraneInformation> Build() =>
    [
        // All Terrain: pivot behind the slewing centre above a long carrier.
        Info(height: (3.6f, 4.6f, 2.8f), distance: (1.8f, 3.5f, 0.6f), end: (4.6f, 7.0f, 3.0f), minBoom: 13),
        // City Crane: compact and low.
        Info(height: (2.4f, 3.2f, 1.8f), distance: (1.0f, 1.8f, 0.4f), end: (2.6f, 3.6f, 1.8f), minBoom: 8),
        // Crawler: pivot in front of the slewing centre.
        Info(height: (2.8f, 3.8f, 2.0f), distance: (1.2f, 2.2f, 0.4f), end: (3.6f, 5.0f, 2.6f), minBoom: 15),
        // Pick n Carry.
        Info(height: (2.6f, 3.4f, 2.0f), distance: (0.8f, 1.6f, 0.2f), end: (4.0f, 5.0f, 3.0f), minBoom: 9),
        // Truck Mount: crane behind the truck cab; the crane end is the front bumper.
        Info(height: (3.3f, 4.0f, 2.8f), distance: (1.5f, 2.4f, 0.6f), end: (4.5f, 6.0f, 3.5f), minBoom: 11),
        // Rough Terrain.
        Info(height: (3.2f, 4.0f, 2.6f), distance: (1.3f, 2.2f, 0.5f), end: (3.4f, 4.6f, 2.4f), minBoom: 10),
        // Boom Truck: the mast sets the height.
        Info(height: (3.8f, 5.0f, 3.0f), distance: (0.5f, 1.0f, 0.0f), end: (4.7f, 6.0f, 3.6f), minBoom: 9),
        // Carry Deck.
        Info(height: (2.2f, 2.7f, 1.8f), distance: (0.6f, 1.2f, 0.2f), end: (2.8f, 3.8f, 2.0f), minBoom: 6),
        // Crane Truck: the height is the lower boom's top; its distance is not stepped.
        Info(height: (10.3f, 14.5f, 6.0f), distance: (0.0f, 0.5f, 0.0f), end: (4.6f, 6.0f, 3.6f), minBoom: 10, boom: (8.0f, 12.0f, 4.0f)),
        // Mini Crane.
        Info(height: (1.6f, 2.2f, 1.2f), distance: (0.3f, 0.7f, 0.0f), end: (1.2f, 1.8f, 0.8f), minBoom: 5),
        // Tele Crawler.
        Info(height: (2.6f, 3.4f, 2.0f), distance: (1.0f, 1.8f, 0.4f), end: (2.8f, 4.0f, 2.0f), minBoom: 10),
        // Tower Crane: the height is the jib's pivot above the ground.
        Info(height: (40.0f, 80.0f, 20.0f), distance: (1.5f, 3.0f, 0.5f), end: (3.0f, 5.0f, 2.0f), minBoom: 20),
    ];

    private static CraneInformation Info((float d, float max, float min) height, (float d, float max, float min) distance,
        (float d, float max, float min) end, float minBoom, (float d, float max, float min) boom = default) => new()
    {
        pivotHeight = new PivotHeight(height.d, height.max, height.min),
        pivotDistance = new PivotDistance(distance.d, distance.max, distance.min),
        craneEnd = new CraneEnd(end.d, end.max, end.min),
        boomLength = new CraneTruckBoomLength(boom.d, boom.max, boom.min),
        minBoomLength = minBoom,
    };
}
