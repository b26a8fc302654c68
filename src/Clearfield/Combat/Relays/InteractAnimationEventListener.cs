using Engine;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip event of a worker's interact moment.</summary>
public class InteractAnimationEventListener : Behaviour
{
    public event Action? Interacted;

    public void Interact() => Interacted?.Invoke();
}
