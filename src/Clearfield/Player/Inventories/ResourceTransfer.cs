using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// Moves items between two inventories in timed steps that start at one unit and grow with the fourth power of the
/// elapsed time. One transfer at a time; it ends by itself (<see cref="TransferStopped"/>) when nothing is left to move
/// or the target is full, and silently on <see cref="StopTransfer"/>, a new start, or when the component is disabled.
/// </summary>
public sealed class ResourceTransfer : Behaviour
{
    private readonly List<ResourcePrice> _lines = new();
    private readonly List<ResourcePrice> _spare = new();
    private ResourceTransferParameters _transferParameters = ResourceTransferParameters.Default;
    private IDisposable? _routine;
    private Action? _stepAction;
    private Inventory? _from;
    private Inventory? _to;
    private List<ItemName>? _desired;
    private float _elapsed;
    private double _reference;

    public event Action<ItemName, double>? ResourceTransferred;
    public event Action? TransferStopped;

    public ResourceTransferParameters Parameters
    {
        get => _transferParameters;
        set => _transferParameters = value;
    }

    public bool IsTransferring => _routine != null;

    public void StartTransfer(Inventory from, Inventory to, List<ItemName>? desiredForTransfer)
    {
        StopTransfer();
        _from = from;
        _to = to;
        _desired = desiredForTransfer;
        _elapsed = _transferParameters.Delay;
        List();
        _reference = GetMaxResourceCount() * _transferParameters.Percent;
        if (!Step()) return;
        _stepAction ??= OnTimer;
        _routine = RX.LoopedTimer(_transferParameters.Delay, _transferParameters.Delay, _stepAction);
    }

    public void StopTransfer()
    {
        _routine?.Dispose();
        _routine = null;
    }

    /// <summary>The whole number moved per item at an elapsed time; the curve is not clamped past its duration.</summary>
    public static double GetStepAmount(double reference, float elapsed, float totalDuration)
    {
        var t = elapsed / totalDuration;
        var amount = ((float)reference - 1f) * GetEasedValue(t) + 1f;
        return MathF.Round(amount, MidpointRounding.AwayFromZero);
    }

    public static float GetEasedValue(float x) => x * x * x * x;

    protected override void OnDisable() => StopTransfer();

    private void OnTimer()
    {
        if (!Step()) StopTransfer();
    }

    /// <summary>One step; false once the transfer has ended.</summary>
    private bool Step()
    {
        var from = _from!;
        var to = _to!;
        if (_lines.Count == 0 || to.GetFreeCapacity() <= 0)
        {
            StopTransfer();
            TransferStopped?.Invoke();
            return false;
        }
        var amount = GetStepAmount(_reference, _elapsed, _transferParameters.TotalInteractionDuration);
        // A curve that has fallen to nothing (a reference below one, a share of zero or less) would loop for ever
        // moving nothing: the transfer ends as when nothing is left.
        if (amount <= 0)
        {
            StopTransfer();
            TransferStopped?.Invoke();
            return false;
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var moved = Math.Min(Math.Min(amount, from.GetItemCount(line.resource)), Math.Min(line.count, to.GetFreeCapacity()));
            if (moved <= 0) continue;
            from.Remove(line.resource, moved, true);
            to.Add(line.resource, moved, true);
            ResourceTransferred?.Invoke(line.resource, moved);
        }
        List();
        _elapsed += _transferParameters.Delay;
        return true;
    }

    private void List()
    {
        _spare.AddRange(_lines);
        _lines.Clear();
        var from = _from!;
        var to = _to!;
        foreach (var item in from.ItemNames)
        {
            if (!to.TryGetItem(item, out _)) continue;
            if (_desired != null && !_desired.Contains(item)) continue;
            var count = from.GetItemCount(item);
            if (count <= 0) continue;
            ResourcePrice line;
            if (_spare.Count > 0)
            {
                line = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else line = new ResourcePrice();
            line.resource = item;
            line.count = count;
            _lines.Add(line);
        }
    }

    private double GetMaxResourceCount()
    {
        double max = 0;
        foreach (var line in _lines) max = Math.Max(max, line.count);
        return max;
    }
}
