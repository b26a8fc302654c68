using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip event that ends a spawned ability animation.</summary>
public class AbilityAnimationEventListener : Behaviour, IAnimationEventReceiver
{
    public event Action? AbilityDestroyEvent;

    public void DestroyAnimation() => AbilityDestroyEvent?.Invoke();

    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        if (name == nameof(DestroyAnimation)) DestroyAnimation();
    }
}
