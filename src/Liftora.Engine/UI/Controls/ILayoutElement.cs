namespace Liftora.Engine;

/// <summary>Something that knows the size it would like to have; −1 means no preference.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float preferredHeight { get; }
}
