/*
 * Carries an ad's type, placement and readiness; AdReady is false unless the sender sets it.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class TryAdsShowSignal
{
    public AdType ADType;
    public string Placement = string.Empty;
    public bool AdReady;
}
