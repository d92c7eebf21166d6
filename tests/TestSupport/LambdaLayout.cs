using Liftora.Engine;

namespace Liftora.TestSupport;

/// <summary>A layout given as a lambda: a test builds just the scene it needs.</summary>
public sealed class LambdaLayout(Action<Scene> build) : ILayout
{
    public void Build(Scene scene) => build(scene);
}
