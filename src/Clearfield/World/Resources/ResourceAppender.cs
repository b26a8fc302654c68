/*
 * Moves items from the player's inventory into a price list in growing steps, for as long as the
 * routine runs. StartAppendResources cancels a running routine and starts AppendResources, which
 * pays every open line, raises ResourceAdded for each payment, waits, and filters the lines again.
 * The routine ends when no line can be paid, which raises StopAdded, or when it is cancelled,
 * which does not. The caller's price lines are lowered in place, so the list passed in holds what
 * is still owed. The current cancellation source in _routine is also the sign that a payment is
 * running.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Async;

namespace Clearfield.World;

/// <summary>
/// Pays the player's items into a price list while the player stands at a payment point: every <see cref="_delay"/>
/// seconds each payable line takes a step amount that starts at one unit and grows with the fourth power of the
/// time spent, reaching <see cref="_percent"/> of the largest payable amount at <see cref="_totalInteractionDuration"/>.
/// Idle, or running one routine; starting again replaces it.
/// </summary>
public class ResourceAppender : Behaviour
{
    public float _totalInteractionDuration = 2f;
    public float _percent = 0.4f;
    public float _delay = 0.1f;
    private Inventory? _playerInventory;
    private CancellationTokenSource? _routine;
    private List<ResourcePrice>? _targetPrices;

    public event Action<ItemName, double>? ResourceAdded;
    public event Action? StopAdded;

    public bool IsAppending => _routine != null;

    public void StartAppendResources(List<ResourcePrice> targetPrices)
    {
        _playerInventory ??= FetchInventory();
        StopAppendResources();
        _targetPrices = targetPrices;
        var routine = new CancellationTokenSource();
        // Set before the call below, because AppendResources runs up to its first wait inside that
        // call: the first payments happen before this method returns, and with nothing to pay the
        // routine has already ended and must find itself here to clear the field.
        _routine = routine;
        AppendResources(targetPrices, routine).Forget();
    }

    public void StopAppendResources()
    {
        if (_routine == null) return;
        _routine.Cancel();
        _routine = null;
    }

    /// <summary>Test seam: one payment into the running price list, reported as the routine would.</summary>
    protected void Pay(ItemName item, double count)
    {
        // Lowers the price line and raises the event but takes nothing from the inventory. Before
        // the first start there is no list, and nothing happens.
        if (_targetPrices == null) return;
        RemoveCount(_targetPrices, item, count);
        ResourceAdded?.Invoke(item, count);
    }

    private static Inventory FetchInventory()
    {
        ServiceLocator.Global.Get(out Inventory inventory);
        return inventory;
    }

    private async Task AppendResources(List<ResourcePrice> targetPrices, CancellationTokenSource routine)
    {
        float delay = _delay;
        // Time starts at one delay rather than zero, and grows by the nominal delay, not by
        // measured time.
        float time = delay;
        var payable = GetPricesForAppending(targetPrices);
        // Worked out once from the opening amounts, so the curve does not flatten as prices and
        // stock shrink.
        double maxCount = GetMaxResourceCount(payable) * (double)_percent;
        try
        {
            while (true)
            {
                if (routine.IsCancellationRequested) return;
                if (payable.Count == 0)
                {
                    // Reached at once if nothing can be paid at the start; otherwise one delay
                    // after the last payment, since the list is filtered before the wait.
                    StopAdded?.Invoke();
                    return;
                }
                long step = StepAmount(maxCount, time, _totalInteractionDuration);
                for (int i = 0; i < payable.Count; i++)
                {
                    var line = payable[i];
                    // The step is capped by what is held now and what the line still owes, so
                    // neither goes below zero. The result can be a fraction if either of those is.
                    double v = Math.Min(step, Math.Min(_playerInventory!.GetItemCount(line.resource), line.count));
                    if (v <= 0) continue;
                    RemoveCount(targetPrices, line.resource, v);
                    _playerInventory.Remove(line.resource, v, true);
                    ResourceAdded?.Invoke(line.resource, v);
                    // A ResourceAdded handler may have stopped or restarted the payment; without
                    // this check the old routine would go on to pay the remaining lines.
                    if (routine.IsCancellationRequested) return;
                }
                payable = GetPricesForAppending(targetPrices);
                time += delay;
                await Tasks.Delay(delay, false, routine.Token);
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            // A replaced routine can finish after its successor has started, and must not clear
            // the successor's source.
            if (ReferenceEquals(_routine, routine)) _routine = null;
        }
    }

    /// <summary>The units one line may take at <paramref name="time"/>, in single precision as the curve is tuned.</summary>
    public static long StepAmount(double maxCount, float time, float totalInteractionDuration)
    {
        // With a maxCount of 40 and a duration of 2, time 1 gives x = 0.5, eased to 0.0625, so 39
        // x 0.0625 + 1 = 3.44 and the step is 3; time 2 gives 40. Past the duration x exceeds one
        // and the step keeps growing.
        float x = time / totalInteractionDuration;
        float amount = ((float)maxCount - 1f) * GetEasedValue(x) + 1f;
        // Halves round up here, 2.5 to 3, where the default rounding would go to the even 2.
        return (long)MathF.Round(amount, MidpointRounding.AwayFromZero);
    }

    public static float GetEasedValue(float x) => x * x * x * x;

    public List<ResourcePrice> GetPricesForAppending(List<ResourcePrice> targetPrices)
    {
        // The list is new but holds the same line objects, so a payment shows in it and in the
        // caller's list alike.
        var result = new List<ResourcePrice>();
        for (int i = 0; i < targetPrices.Count; i++)
            if (targetPrices[i].count > 0 && HasResources(targetPrices[i])) result.Add(targetPrices[i]);
        return result;
    }

    public bool HasResources(ResourcePrice line) => (_playerInventory ??= FetchInventory()).GetItemCount(line.resource) > 0;

    public double GetMaxResourceCount(List<ResourcePrice> lines)
    {
        if (lines.Count == 0) return 0;
        double maxPrice = 0, maxHeld = 0;
        var inventory = _playerInventory ??= FetchInventory();
        for (int i = 0; i < lines.Count; i++)
        {
            maxPrice = Math.Max(maxPrice, lines[i].count);
            maxHeld = Math.Max(maxHeld, inventory.GetItemCount(lines[i].resource));
        }
        // The two maxima may come from different lines: prices 100 and 10 with 5 and 50 held give
        // min(100, 50) = 50.
        return Math.Min(maxPrice, maxHeld);
    }

    public static void RemoveCount(List<ResourcePrice> lines, ItemName itemName, double count)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            // Only the first line with this item is lowered, and nothing stops it at zero here, so
            // the caller must limit the count.
            if (lines[i].resource != itemName) continue;
            lines[i].count -= count;
            return;
        }
    }

    public List<ItemName> GetMissingResources(List<ResourcePrice> lines)
    {
        var missing = new List<ItemName>();
        var inventory = _playerInventory ??= FetchInventory();
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].count > 0 && inventory.GetItemCount(lines[i].resource) <= 0) missing.Add(lines[i].resource);
        return missing;
    }

    /// <summary>
    /// Cancels the pending wait, so that no payment is made after the component is gone.
    /// </summary>
    protected override void OnDestroy() => StopAppendResources();
}
