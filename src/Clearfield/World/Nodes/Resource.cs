using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Players.Inventories;
using Clearfield.Players;
using Clearfield.Players.Upgrades;
using Clearfield.Presentation.Audio;
using Clearfield.World;
using Engine;
using Engine.Async;

namespace Clearfield.World.Nodes;

using Player = Clearfield.Players.Player;

/// <summary>
/// A mineable node whose health is saved per node id. Lifecycle: uninitialised until <see cref="Bootstrap"/>; then
/// standing (health above 0) or depleted (health 0: components off, pieces hidden, respawn bar when respawnable).
/// A respawner or the next bootstrap heals a node whose last hit is older than its respawn time.
/// </summary>
public class Resource : Behaviour, IInteractable, IDamageable, IBootstrappable, IDisposable, Engine.Pooling.IPoolable
{
    public const double WorkerDamage = 0.3f;
    public const float WorkerHearingDistance = 20f;

    public string _id = string.Empty;
    public ResourceDestroyingHandler? _resourceDestroyingHandler;
    public ResourceAnimation? _resourceAnimation;
    public ResourceDropOnGroundAnimation? _resourceDropOnGroundAnimation;
    public ResourceRespawnerView? _resourceRespawnerView;
    public bool _isNeedAutoInitInStart;
    /// <summary>Damage of one hand-tool hit of the player: the player's stats asset, read at bootstrap.</summary>
    public double PlayerResourceDamage = 1;
    public ResourceSetup Setup = new();

    private double _currentHealth;
    private double _previousHealth;
    private RawResourceSubModel _resourceModel = new("none", 0, 0);
    private VFXFactory? _vfxFactory;
    private ResourcePartFactory? _resourcePartFactory;
    private Perks? _perks;
    private AudioInstaller? _audioInstaller;
    private Transform? _player;
    private ProjectDatasContainer? _projectDatasContainer;
    private bool _isRespawnable;

    // Part of the damage contract; a node reports its state through Deactivated instead.
    public event Action<double>? ReceivedDamage { add { } remove { } }
    public event Action<IDeactivatable>? Deactivated;

    public bool IsInitialized { get; private set; }
    public double CurrentHealth => _currentHealth;
    public bool IsInteractionAvailable => _currentHealth > 0;
    public bool IsDeactivated => !(_currentHealth > 0);
    public string Id => _id;

    protected override void Start()
    {
        if (_isNeedAutoInitInStart) Bootstrap();
    }

    public virtual void Bootstrap()
    {
        if (IsInitialized) return;
        var global = ServiceLocator.Global;
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out _resourcePartFactory);
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _perks);
        global.Get(out _projectDatasContainer);
        var stats = PlayerCharacterSetup.GetInstance(true);
        PlayerResourceDamage = stats.DefaultResourceDamage;
        stats.Release();
        var raw = _projectDatasContainer!.RawResourceData;
        _resourceModel = raw.GetByID(_id);
        _isRespawnable = Setup.IsRespawnable;
        // Only a stored record of this very node carries health; the placeholder means "never hit".
        bool hasRecord = raw.GetList().Contains(_resourceModel);
        _currentHealth = hasRecord ? _resourceModel.h : Setup.DefaultHealth;
        if (RespawnTimeIsOver() && _isRespawnable)
        {
            _currentHealth = Setup.DefaultHealth;
            _resourceModel.h = Setup.DefaultHealth;
        }
        if (_currentHealth <= 0)
        {
            if (_isRespawnable) ShowRespawnBar();
            else
            {
                Entity.Destroy();
                IsInitialized = true;
                return;
            }
        }
        _resourceDestroyingHandler?.TryRegenParts();
        _resourceDestroyingHandler?.InitParts(Setup.DefaultHealth, _currentHealth);
        IsInitialized = true;
    }

    public void SetRespawnableStatus(bool status) => _isRespawnable = status;

    /// <summary>A hand-tool hit of the player.</summary>
    public void Interact(Player player)
    {
        if (!IsInitialized || _currentHealth <= 0) return;
        _resourceAnimation?.PlayShakeAnimation();
        SetPreviousHealth();
        TakeDamage(PlayerResourceDamage);
        DropResourcePart(player.Transform);
        SpawnHitEffect();
        PlayHitSound(1f);
        _resourceDestroyingHandler?.TryDestroyParts(Setup.DefaultHealth, _currentHealth);
    }

    /// <summary>
    /// A hit by a hired collector worker: every whole unit of health lost sends one batch of pieces that fly into the
    /// worker's backpack, each adding its own cost to the worker's inventory when there is room for it.
    /// </summary>
    public void Interact(Transform worker, Transform backpackPoint, Inventory workerInventory)
    {
        if (!IsInitialized || _currentHealth <= 0) return;
        _resourceAnimation?.PlayShakeAnimation();
        double before = _currentHealth;
        TakeDamage(WorkerDamage);
        if (_currentHealth == 0 || Math.Floor(before) - Math.Floor(_currentHealth) >= 1) SendPiecesToWorker(worker, backpackPoint, workerInventory);
        SpawnHitEffect();
        // Workers far from the player mine silently; nearer ones fade in with distance.
        _player ??= ServiceLocator.Global.TryGetService(out Player p) && p != null ? p.Transform : null;
        if (_player != null)
        {
            float distance = System.Numerics.Vector3.Distance(worker.Position, _player.Position);
            if (distance <= WorkerHearingDistance) PlayHitSound(1f - distance / WorkerHearingDistance);
        }
        _resourceDestroyingHandler?.TryDestroyParts(Setup.DefaultHealth, _currentHealth);
    }

    private void SendPiecesToWorker(Transform worker, Transform backpackPoint, Inventory workerInventory)
    {
        if (_resourcePartFactory == null || _resourceDropOnGroundAnimation == null) return;
        var item = Setup.ResourcePart;
        double cost = Setup.DropResourcePartCost;
        for (int i = 0; i < Setup.DropResourcePartCount; i++)
        {
            var part = _resourcePartFactory.SpawnFactoryItem(item, worker.Position, false);
            if (part == null) return;
            part.DisableCollider();
            _resourceDropOnGroundAnimation.DropResourcePart(part, backpackPoint, 1f, cost, true, false, () =>
            {
                part.DisableCollider();
                if (part.PartAnimation == null) return;
                part.PartAnimation.PlayCollectAnimation(backpackPoint, () =>
                {
                    if (workerInventory.GetFreeCapacity() >= cost) workerInventory.Add(item, cost, true);
                });
            });
        }
    }

    public void TakeDamage(double damage)
    {
        if (damage <= 0)
        {
            // Zero or negative damage would heal the node without a cap.
            Log.Error("You try deal damage 0 or less");
            return;
        }
        if (_currentHealth <= 0) return;
        _currentHealth = _currentHealth - damage <= 0 ? 0 : _currentHealth - damage;
        long now = Clock.UtcTicks;
        _resourceModel.h = _currentHealth;
        _resourceModel.t = now;
        _projectDatasContainer?.RawResourceData.Set(_id, _currentHealth, now);
        if (_projectDatasContainer != null) _resourceModel = _projectDatasContainer.RawResourceData.GetByID(_id);
        if (_currentHealth > 0) return;
        Deactivated?.Invoke(this);
        if (_isRespawnable) ShowRespawnBar();
    }

    private void SetPreviousHealth()
    {
        if (_currentHealth > _previousHealth || _previousHealth == 0)
            _previousHealth = _currentHealth > _previousHealth ? _currentHealth : Setup.DefaultHealth;
    }

    /// <summary>The drop check of a player's hit, after its damage.</summary>
    public void DropResourcePart(Transform player)
    {
        if (_resourceDropOnGroundAnimation == null) return;
        var item = Setup.ResourcePart;
        if (Setup.DropResourcePartOnlyWhenDestroyed)
        {
            if (_currentHealth > 0) return;
            _resourceDropOnGroundAnimation.DropResourceParts(item, player, 1f, Setup.DropResourcePartCount, Setup.DropResourcePartCost, false, true, null);
            return;
        }
        int batches = CalculateResourcePartCountForDrop();
        double cost = Setup.DropResourcePartCost * DropCostFactor();
        for (int i = 0; i < batches; i++)
            _resourceDropOnGroundAnimation.DropResourceParts(item, player, 1f, Setup.DropResourcePartCount, cost, true, false, null);
    }

    /// <summary>Batches for the health lost since the last batch; the remainder below one step is dropped.</summary>
    public int CalculateResourcePartCountForDrop()
    {
        double loss = _previousHealth - _currentHealth;
        double step = Setup.ReceiveDamageToTryDropping;
        if (loss < step) return 0;
        _previousHealth = _currentHealth;
        return (int)(loss / step);
    }

    /// <summary>1 plus the accumulated effects of the kind's upgrade perks (1 while none is upgraded).</summary>
    public double DropCostFactor()
    {
        double factor = 1;
        var perks = Setup.UpgradedBy;
        if (_perks == null || perks == null) return factor;
        for (int i = 0; i < perks.Count; i++) factor += _perks.GetPerkEffect(perks[i]) - 1;
        return Math.Max(factor, 1);
    }

    private void SpawnHitEffect()
    {
        if (_vfxFactory == null || Setup.VFXType == VFXType.None) return;
        var at = _resourceDestroyingHandler != null ? _resourceDestroyingHandler.CurrentPart.Position : Transform.Position;
        WorldEffects.TrySpawn(_vfxFactory, Setup.VFXType, at);
    }

    private void PlayHitSound(float volume)
    {
        var player = _audioInstaller != null ? _audioInstaller.SoundPlayer : null;
        if (player == null || Setup.SoundType == SoundType.None || volume <= 0) return;
        float delay = player.IsSoundPlaying(Setup.SoundType) ? 0.02f : -1f;
        player.PlaySoundByType(Setup.SoundType, delay, volume >= 1f ? -1f : volume);
    }

    private void ShowRespawnBar()
    {
        if (_resourceRespawnerView == null) return;
        _resourceRespawnerView.Show();
        _resourceRespawnerView.RefreshRespawnBar(this);
    }

    public bool RespawnTimeIsOver()
    {
        long t = _resourceModel.t;
        return t != 0 && Clock.UtcTicks >= t + Setup.RespawnTime * TimeSpan.TicksPerSecond;
    }

    public double GetPercentToRespawn()
    {
        double span = Setup.RespawnTime * (double)TimeSpan.TicksPerSecond;
        if (span <= 0) return 1;
        return Math.Clamp((Clock.UtcTicks - _resourceModel.t) / span, 0, 1);
    }

    public void TryRespawn()
    {
        if (!_isRespawnable || !IsInitialized || !RespawnTimeIsOver()) return;
        _currentHealth = Setup.DefaultHealth;
        _previousHealth = 0;
        _resourceRespawnerView?.Hide();
        _resourceDestroyingHandler?.TryRegenParts();
        _resourceDestroyingHandler?.InitParts(Setup.DefaultHealth, Setup.DefaultHealth);
    }

    public void Dispose()
    {
        Deactivated = null;
    }

    public void OnSpawned() { }

    // A node taken from the pool again (a basement's quest nodes) is a new node: it reads its health anew.
    public void OnDespawned()
    {
        IsInitialized = false;
        _previousHealth = 0;
    }
}
