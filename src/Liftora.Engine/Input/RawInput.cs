using System.Numerics;

namespace Liftora.Engine;

/// <summary>What a host reports of its input devices for one frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class RawInput
{
    /// <summary>Fingers (or the held left mouse button as finger 0) down this frame.</summary>
    public List<(int id, Vector2 position)> Pointers { get; } = new();
    public Vector2 HoverPosition;
    public float Wheel;
    public System.Text.StringBuilder Typed { get; } = new();
    public List<KeyPress> Keys { get; } = new();
    /// <summary>Paths of files dropped on the window this frame.</summary>
    public List<string> Dropped { get; } = new();

    public void ClearEvents()
    {
        Dropped.Clear();
        Wheel = 0;
        Typed.Clear();
        Keys.Clear();
    }
}
