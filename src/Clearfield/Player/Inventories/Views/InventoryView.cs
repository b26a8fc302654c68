using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Engine;

using Clearfield.Players.Equipment;

namespace Clearfield.Players.Inventories;

/// <summary>
/// Floating "+ N" over the player or a worker for each gain of its inventory, in whole units crossed. Gains of one
/// item that follow each other within <see cref="MergeSeconds"/> (a quick sale, a machine's stream) add up in one
/// text rather than stacking a text each.
/// </summary>
public sealed class InventoryView : Behaviour
{
    public const float MergeSeconds = 0.6f;

    public object? _textTemplate;
    public Transform? _spawnPoint;
    private ISignalBusService? _signalBusService;
    private Inventory? _inventory;
    private Action<ItemName, double>? _onIncreased;
    private ItemName _lastItem;
    private double _runningGain;
    private float _lastGainAt = float.NegativeInfinity;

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
        float now = Time.UnscaledNow;
        bool follows = item == _lastItem && now - _lastGainAt <= MergeSeconds;
        _runningGain = follows ? _runningGain + gained : gained;
        _lastItem = item;
        _lastGainAt = now;
        var position = _spawnPoint != null ? _spawnPoint.Position : Transform.Position + Vector3.UnitY;
        var text = "+ " + _runningGain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _signalBusService?.Fire(new ShowTextAnimationSignal(text, position, _textTemplate) { MergeKey = (this, item) });
    }

    private void Unsubscribe()
    {
        if (_inventory != null && _onIncreased != null) _inventory.InventoryCountIncreased -= _onIncreased;
    }
}
