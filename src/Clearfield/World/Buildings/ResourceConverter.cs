using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Async;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// Turns one carried item into another. States: idle, taking (take time), converting (trolley away for
/// <see cref="Duration"/>), waiting for <see cref="ReturnResources"/>, cooling down (trigger off), idle.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class ResourceConverter : Behaviour
{
    public TrolleyAnimation? _trolleyAnimation;
    public ResourceConverterAnimation? _resourceConverterAnimation;
    public double _coefficient = 1;
    public ItemName _conversionResultResource;
    public Collider? _triggerCollider;
    public double _capacity = 10;
    public float Duration = 3f;
    public float Cooldown;
    public ItemName ResourceToConvert;
    private double _resourceCountToReturn;
    private double _resourceCountToRemove;
    private Inventory? _inventory;
    private CancellationTokenSource? _routine;

    public bool IsConverting { get; private set; }
    public bool IsCooldown { get; private set; }
    public bool HasResources { get; private set; }
    /// <summary>A conversion routine is under way (taking, converting, waiting for its return or cooling down).</summary>
    public bool IsBusy { get; private set; }
    public double TakenAmount => _resourceCountToRemove;
    public double LastReturned => _resourceCountToReturn;
    /// <summary>The taken goods' flight into the converter: all of the take but the last piece's second half.</summary>
    public float TakeDuration => _resourceConverterAnimation != null
        ? _resourceConverterAnimation.TotalDuration + _resourceConverterAnimation.OnePartAnimationDuration / 2f
        : 0f;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _inventory);

    /// <summary>Starts a conversion of the player's entry; a running one is replaced, keeping what it already took.</summary>
    public void StartConvert(ItemData itemData)
    {
        _inventory ??= FetchInventory();
        _routine?.Cancel();
        _routine = new CancellationTokenSource();
        Convert(itemData, _routine).Forget();
    }

    private async Task Convert(ItemData itemData, CancellationTokenSource routine)
    {
        var token = routine.Token;
        IsBusy = true;
        try
        {
            _trolleyAnimation?.PlayTakeResourcesAnimation();
            await Tasks.Delay(TakeDuration, false, token);
            double amount = Math.Min(itemData.Count, _capacity);
            if (amount > 0)
            {
                // Goods taken by an interrupted conversion are still owed to the player.
                _resourceCountToRemove += amount;
                _inventory!.Remove(ResourceToConvert, amount, true);
            }
            _trolleyAnimation?.PlayMoveAnimation(Duration);
            IsConverting = true;
            HasResources = true;
            await Tasks.Delay(Duration, false, token);
            _resourceConverterAnimation?.SpawnResourcesToReturn();
            IsConverting = false;
            await Tasks.WaitUntil(() => !HasResources, token);
            if (Cooldown <= 0) return;
            if (_triggerCollider != null) _triggerCollider.Enabled = false;
            await Tasks.Delay(Cooldown, false, token);
            IsCooldown = false;
            if (_triggerCollider != null) _triggerCollider.Enabled = true;
        }
        catch (OperationCanceledException) { }
        finally
        {
            if (ReferenceEquals(_routine, routine)) IsBusy = false;
        }
    }

    /// <summary>Pays out the converted goods once per conversion.</summary>
    public void ReturnResources()
    {
        if (!HasResources) return;
        _inventory ??= FetchInventory();
        _resourceConverterAnimation?.StartReturnResourcesAnimation();
        _resourceCountToReturn = _resourceCountToRemove * _coefficient;
        _resourceCountToRemove = 0;
        if (_resourceCountToReturn > 0) _inventory.Add(_conversionResultResource, _resourceCountToReturn, true);
        HasResources = false;
        if (Cooldown > 0) IsCooldown = true;
    }

    private static Inventory FetchInventory()
    {
        ServiceLocator.Global.Get(out Inventory inventory);
        return inventory;
    }

    protected override void OnDestroy() => _routine?.Cancel();
}
