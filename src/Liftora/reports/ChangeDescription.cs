using Liftora.Engine;

namespace Liftora;

/// <summary>A panel that closes its sub-panels whenever it is shown.</summary>
public sealed class ChangeDescription : Component
{
    protected override void OnEnable()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }
}
