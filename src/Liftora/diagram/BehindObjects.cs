namespace Liftora;

/// <summary>An obstacle of the scenery: resized and moved like the reporting one, but it reports nothing and takes no typed values.</summary>
public sealed class BehindObjects : ObstacleDrag
{
    public override float SmallestHeight => 1.5f;

    public void OnDownDown() => BodyDown();
    public void DownSide() => BodyDrag();
}
