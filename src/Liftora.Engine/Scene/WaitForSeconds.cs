using System.Collections;

namespace Liftora.Engine;

/// <summary>Yield this to resume after a number of seconds of the clock.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
