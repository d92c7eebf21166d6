namespace Liftora.Engine;

/// <summary>A layout controller with a dirty flag: set when what it measures (its children, its label) changed.</summary>
public interface ILayoutDirty
{
    void SetDirty();
}
