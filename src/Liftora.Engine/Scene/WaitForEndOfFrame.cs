using System.Collections;

namespace Liftora.Engine;

/// <summary>Yield this to resume after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
