using Liftora.Engine;

namespace Liftora;

/// <summary>A directory list that the directory controller sets up when it starts.</summary>
public abstract class DirectoryElement : Component
{
    public abstract void Initialize();
}
