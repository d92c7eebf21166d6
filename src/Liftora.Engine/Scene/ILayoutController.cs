namespace Liftora.Engine;

/// <summary>Components that position their children run in the layout pass.</summary>
public interface ILayoutController
{
    void DoLayout();
}
