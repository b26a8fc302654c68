using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Npc.Workers;

/// <summary>A hired worker. Stand-in: its entity kind, which the storage's upgrade button lists.</summary>
public class NpcCollector : Behaviour
{
    public EntityType EntityType;
}
