/*
 * Counts the starts and stops of interaction and, once deactivated, reports itself as unavailable.
 */
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Npc;

/// <summary>The crafting NPC. Stand-in until the NPCs land: counts the calls it gets.</summary>
public class Blacksmith : Behaviour, IInteractable
{
    public bool IsDeactivated { get; private set; }
    public event Action<IDeactivatable>? Deactivated;
    public bool IsInteractionAvailable => !IsDeactivated;
    public int InteractCount { get; private set; }
    public int StopCount { get; private set; }
    public Timer? Timer;
    public float DelayBeforeInteraction = 0.5f;

    public void Interact(Player player) => InteractCount++;

    public void StopInteract() => StopCount++;

    public void Deactivate()
    {
        // Set before the event, so handlers already see the interaction as unavailable; nothing
        // here resets it, and a second call raises the event again.
        IsDeactivated = true;
        Deactivated?.Invoke(this);
    }
}
