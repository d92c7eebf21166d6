// Every test class runs beside the others: each test builds its own scene, and what a scene holds is its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

namespace Liftora.Tests
{
    /// <summary>
    /// Tests that drive real windows under Xvfb with pauses a person would make: run on their own, after the
    /// others, so a busy machine does not outrun their clicks.
    /// </summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class RealWindows
    {
        public const string Name = "Real windows";
    }
}
