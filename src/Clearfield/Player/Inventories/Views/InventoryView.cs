using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Engine;

using Clearfield.Players.Equipment;

namespace Clearfield.Players.Inventories;

/// <summary>Floating "+ N" over the player or a worker for each gain of its inventory, in whole units crossed.</summary>
public sealed class InventoryView : Behaviour
{
    public object? _textTemplate;
    public Transform? _spawnPoint;
    private ISignalBusService? _signalBusService;
    private Inventory? _inventory;
    private Action<ItemName, double>? _onIncreased;

    public void Init(Inventory inventory, ISignalBusService? signalBus = null)
    {
        Unsubscribe();
        _inventory = inventory;
        if (signalBus != null) _signalBusService = signalBus;
        else if (ServiceLocatorExtensions.TryGlobal(out ISignalBusService bus)) _signalBusService = bus;
        _onIncreased ??= OnCountIncreased;
        _inventory.InventoryCountIncreased += _onIncreased;
    }

    /// <summary>Whole units crossed by the last gain: 0.4 + 0.4 + 0.4 shows 0, 0, 1.</summary>
    public static double GainedUnits(double currentCount, double added) => Math.Floor(currentCount) - Math.Floor(currentCount - added);

    protected override void OnDestroy() => Unsubscribe();

    private void OnCountIncreased(ItemName item, double count)
    {
        if (item is ItemName.Sword or ItemName.Axe || _inventory == null) return;
        var gained = GainedUnits(_inventory.GetItemCount(item), count);
        var position = _spawnPoint != null ? _spawnPoint.Position : Transform.Position + Vector3.UnitY;
        _signalBusService?.Fire(new ShowTextAnimationSignal("+ " + gained.ToString(System.Globalization.CultureInfo.InvariantCulture), position, _textTemplate));
    }

    private void Unsubscribe()
    {
        if (_inventory != null && _onIncreased != null) _inventory.InventoryCountIncreased -= _onIncreased;
    }
}
