using Engine;

namespace Clearfield.Npc.Bonuses;

/// <summary>The tilted button of a collectable bonus. Stand-in: the interface only spawns and scales it.</summary>
public class BonusButton : Behaviour
{
}
