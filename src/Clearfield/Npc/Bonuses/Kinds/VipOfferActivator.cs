using Engine;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Scene marker of the bonus family; it has no behaviour.</summary>
public sealed class VipOfferActivator : Behaviour
{
}
