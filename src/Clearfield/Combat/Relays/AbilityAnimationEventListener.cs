using Engine;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip event that ends a spawned ability animation.</summary>
public class AbilityAnimationEventListener : Behaviour
{
    public event Action? AbilityDestroyEvent;

    public void DestroyAnimation() => AbilityDestroyEvent?.Invoke();
}
