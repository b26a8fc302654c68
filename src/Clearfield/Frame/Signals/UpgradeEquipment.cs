/*
 * Names the upgraded entity and the perk concerned; the resulting level is not carried.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class UpgradeEquipment
{
    public UpgradeEntity id;
    public Perk perkType;
}
