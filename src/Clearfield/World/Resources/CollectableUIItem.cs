using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players.Inventories;
using Clearfield.World.Nodes;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// A piece whose pickup is shown as icons flying to the screen counter: taken without a room check, booked in the
/// save at once and in the live inventory when the icons arrive.
/// </summary>
public sealed class CollectableUIItem : ResourcePart
{
    public float _flightDuration = 1f;

    public override bool TryCollect(ItemCollector collector)
    {
        DisableCollider();
        TryPlayVFX(Transform);
        var inventory = collector.Inventory ?? PlayerInventory;
        double cost = Cost == 0 ? Setup.ItemCost : Cost;
        var item = Setup.ItemName;
        if (Setup.IsUiAnimated && inventory != null && cost > 0)
        {
            // Saved now, so quitting while the icons fly keeps the gain.
            if (!IsOnlyView) inventory.IncreaseCountInModel(item, cost);
            var target = inventory;
            Tween.DelayedCall(_flightDuration, () => target.Add(item, cost, false));
        }
        // A piece placed in a scene was never given the bus by Init.
        if (_signalBusService == null) ServiceLocator.Global.TryGetService(out _signalBusService);
        _signalBusService?.Fire(new CollectedUIItem(this));
        ReturnToPool();
        return true;
    }
}
