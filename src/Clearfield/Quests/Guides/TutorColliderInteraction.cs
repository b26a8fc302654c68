/*
 * Turns the player's entry into a trigger into two bus signals carrying the configured entity
 * type, the pointer signal first; without a bus, nothing is sent.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Physics;

namespace Clearfield.Quests.Guides;

/// <summary>A trigger that counts as reaching a place when the player walks in.</summary>
public class TutorColliderInteraction : Behaviour
{
    public const string PlayerName = "Player";

    public EntityType _entityType = EntityType.None;

    protected override void OnTriggerEnter(Collider other)
    {
        // Matches by entity name, so renaming the player entity silences the trigger.
        if (other.Entity.Name != PlayerName) return;
        if (!ServiceLocator.Global.TryGetService(out ISignalBusService bus)) return;
        bus.Fire(new TutorPointerColliderSignal { EntityType = _entityType });
        bus.Fire(new NpcInteractionSignal { EntityType = _entityType });
    }
}
