using Brix.SignalBus;
using Clearfield.World.Nodes;

namespace Clearfield.Frame.Signals;

/// <summary>A piece shown as icons flying to the screen counter was taken; carries the piece.</summary>
[Signal]
public sealed class CollectedUIItem
{
    public ResourcePart CollectableUIItem;

    public CollectedUIItem(ResourcePart collectableUIItem) => CollectableUIItem = collectableUIItem;
}
