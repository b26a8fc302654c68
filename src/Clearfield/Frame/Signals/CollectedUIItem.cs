using Brix.SignalBus;
using Clearfield.World;

namespace Clearfield.Frame.Signals;

/// <summary>A piece shown as icons flying to its counter was taken.</summary>
[Signal]
public sealed class CollectedUIItem
{
    public CollectableUIItem? CollectableUIItem;

    public CollectedUIItem() { }

    public CollectedUIItem(CollectableUIItem collectableUIItem) => CollectableUIItem = collectableUIItem;
}
