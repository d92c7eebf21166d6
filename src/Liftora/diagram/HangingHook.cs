using Liftora.Engine;

namespace Liftora;

/// <summary>Keeps a hook line hanging straight down, whatever the boom it hangs from is doing.</summary>
public sealed class HangingHook : Component
{
    protected override void Update() => Hang();

    public void Hang()
    {
        if (transform.rotationZ != 0) transform.rotationZ = 0;
    }
}
