using Brix.SignalBus;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.World;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Npc;

/// <summary>
/// Crafts a fixed list of items one after the other. The player pays by standing still by him (the appender takes
/// the player's items bit by bit); what is left to pay is saved after every payment, so a half-paid item keeps its
/// progress. Once an item is paid it is credited to the saved inventory at once and announced, and after a short
/// pause it flies to the player into the live inventory; the next item then shows, and a player still standing
/// there goes on paying for it. Crafted items never return.
/// Per item: waiting, being paid, crafted (pause running), flying, gone.
/// </summary>
public class Blacksmith : Behaviour, IInteractable
{
    public ResourceAppender? _resourceAppender;
    public BlacksmithAnimation? _animation;
    public BlacksmithView? _blacksmithView;
    /// <summary>Countdown the player's state runs for the stand-still delay.</summary>
    public Timer? Timer;
    public float DelayBeforeInteraction = 0.3f;
    public bool InteractionAvailable = true;
    private readonly List<CraftableItem> _craftableItems = new();
    private CraftableItem? _desiredCraftableItem;
    private Player? _player;
    private float _delayBeforeDropCraftedItem = 1f;
    private IDisposable? _craftDisposable;
    private ResourcePartFactory? _resourcePartFactory;
    private AudioInstaller? _audioInstaller;
    private ProjectDatasContainer? _projectDatasContainer;
    private Inventory? _playerInventory;
    private VFXFactory? _vfxFactory;
    private ISignalBusService? _signalBusService;
    private Action<Frame.Enums.ItemName, double>? _onResourceAdded;
    private bool _listening;
    /// <summary>The player stands paying: kept across a crafted item, so the next one is paid for where he stands.</summary>
    private bool _paying;

    public event Action<IDeactivatable>? Deactivated;

    public bool IsDeactivated => false;
    public bool IsInteractionAvailable => InteractionAvailable;
    public IReadOnlyList<CraftableItem> CraftableItems => _craftableItems;
    public CraftableItem? DesiredCraftableItem => _desiredCraftableItem;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _resourcePartFactory);
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _projectDatasContainer);
        global.TryGetService(out _playerInventory);
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out _signalBusService);
        _resourceAppender ??= GetComponent<ResourceAppender>();
        var setup = BlacksmithSetup.GetInstance(true);
        try
        {
            DelayBeforeInteraction = setup.DelayBeforeInteraction;
            _delayBeforeDropCraftedItem = setup.DelayBeforeDropCraftedItem;
            _blacksmithView?.Initialize();
            BuildCraftableItems(setup.CraftableItemSetups);
        }
        finally
        {
            setup.Release();
        }
        _desiredCraftableItem = _craftableItems.Count > 0 ? _craftableItems[0] : null;
        if (_desiredCraftableItem != null) _blacksmithView?.UpdateCraftableItem(_desiredCraftableItem);
        else _blacksmithView?.Hide(null);
    }

    private void BuildCraftableItems(List<CraftableItemSetup> setups)
    {
        _craftableItems.Clear();
        var model = _projectDatasContainer?.BlacksmithModel;
        foreach (var setup in setups)
        {
            var key = setup.SaveKey.Value;
            if (model != null && model.Contains(key))
            {
                var saved = model.GetResourcePrices(key);
                var item = new CraftableItem(setup, saved);
                if (item.IsPaid) continue;
                _craftableItems.Add(item);
            }
            else _craftableItems.Add(new CraftableItem(setup, setup.Prices));
        }
    }

    public virtual void Interact(Player player)
    {
        if (_craftableItems.Count == 0 || _resourceAppender == null) return;
        _player = player;
        _paying = true;
        _desiredCraftableItem = _craftableItems[0];
        // Paid but still flying to the player: nothing more to take for it.
        if (_desiredCraftableItem.IsPaid) return;
        if (!_listening)
        {
            _onResourceAdded ??= OnResourceAdded;
            _resourceAppender.ResourceAdded += _onResourceAdded;
            _listening = true;
        }
        _resourceAppender.StartAppendResources(_desiredCraftableItem.Prices);
    }

    public virtual void StopInteract()
    {
        _paying = false;
        StopAppending();
    }

    private void StopAppending()
    {
        if (_resourceAppender == null) return;
        _resourceAppender.StopAppendResources();
        if (!_listening) return;
        _resourceAppender.ResourceAdded -= _onResourceAdded;
        _listening = false;
    }

    private void OnResourceAdded(Frame.Enums.ItemName item, double count)
    {
        var crafting = _desiredCraftableItem;
        if (crafting == null) return;
        PlayPaymentPiece(item);
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.ResourcePartFlying);
        _projectDatasContainer?.BlacksmithModel.Set(crafting.SaveKey.Value, crafting.Prices);
        // Only the arrived item's line changed.
        foreach (var line in crafting.Prices)
            if (line.resource == item) _blacksmithView?.UpdateView(line.resource, line.count);
        if (!crafting.IsPaid) return;

        StopAppending();
        _playerInventory?.IncreaseCountInModel(crafting.ItemName, 1);
        _signalBusService?.Fire(new CraftItem(crafting.ItemName));
        _craftDisposable?.Dispose();
        _craftDisposable = RX.Delay(_delayBeforeDropCraftedItem, () =>
        {
            _craftDisposable = null;
            DropCraftedItem(crafting);
            _blacksmithView?.Hide(null);
        });
    }

    private void PlayPaymentPiece(Frame.Enums.ItemName item)
    {
        if (_player == null || !EngineObject.Exists(_player) || _animation?._objectFlyingAnimation == null) return;
        var collector = _player.GetComponentInChildren<ItemCollector>(true);
        var from = collector != null ? collector.CollectPoint.Position : _player.Transform.Position;
        var part = _resourcePartFactory?.SpawnFactoryItem(item, from, false);
        if (part == null) return;
        part.Init(0, false, false, false, true);
        part.DisableCollider();
        _animation._objectFlyingAnimation.PlayJumpAnimation(part.Transform, _animation.Target.Position);
    }

    private void DropCraftedItem(CraftableItem crafted)
    {
        var target = _player != null && EngineObject.Exists(_player) ? _player.Transform : null;
        var part = target != null && _animation != null ? _resourcePartFactory?.SpawnFactoryItem(crafted.ItemName, _animation.From.Position, false) : null;
        if (part == null || _animation?._followToTargetAnimation == null)
        {
            // Nothing to fly (no player, no piece): the item still lands, the save already holds it.
            if (part != null) part.ReturnToPool();
            Landed(crafted, null);
            return;
        }
        part.Init(1, false, false, true, false);
        part.DisableCollider();
        _animation._followToTargetAnimation.Play(part.Transform, _animation.From.Position, _animation.P1.Position, _animation.P2.Position, target!,
            () => Landed(crafted, part));
    }

    private void Landed(CraftableItem crafted, World.Nodes.ResourcePart? part)
    {
        _playerInventory?.Add(crafted.ItemName, 1, false);
        if (part != null)
        {
            Engine.Tweening.Tween.KillTarget(part.Transform);
            _audioInstaller?.SoundPlayer.PlaySoundByType(part.Setup.SoundTypeWhenItemCollected);
            if (_player != null && EngineObject.Exists(_player)) WorldEffects.TrySpawn(_vfxFactory, part.Setup.VFXType, _player.Transform.Position);
            part.ReturnToPool();
        }
        _craftableItems.Remove(crafted);
        _desiredCraftableItem = _craftableItems.Count > 0 ? _craftableItems[0] : null;
        if (_desiredCraftableItem == null)
        {
            _blacksmithView?.Hide(null);
            return;
        }
        _blacksmithView?.UpdateCraftableItem(_desiredCraftableItem);
        _blacksmithView?.Show(null);
        if (_paying && _player != null && EngineObject.Exists(_player)) Interact(_player);
    }

    /// <summary>Diagnostics: what is left to pay for the item in work.</summary>
    public void ShowCraftableItemPrices()
    {
        if (_desiredCraftableItem == null) return;
        foreach (var line in _desiredCraftableItem.Prices) Log.Warning(FormattableString.Invariant($"{line.resource} = {line.count}"));
    }

    protected override void OnDestroy()
    {
        StopInteract();
        _craftDisposable?.Dispose();
        _craftDisposable = null;
        Deactivated?.Invoke(this);
    }
}
