/*
 * OnAnimationEvent compares the clip event's name with InteractEventName and, on a match, raises
 * Interacted through Interact; other names and both arguments are ignored.
 */
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip event of a worker's interact moment.</summary>
public class InteractAnimationEventListener : Behaviour, IAnimationEventReceiver
{
    public const string InteractEventName = "Interact";

    public event Action? Interacted;

    public void Interact() => Interacted?.Invoke();

    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        if (name == InteractEventName) Interact();
    }
}
