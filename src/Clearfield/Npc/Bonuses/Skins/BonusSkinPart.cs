/*
 * Shows and removes the player's bonus visuals in step with the active bonus handler. Init replays
 * the bonuses that are already running and then subscribes, so a bonus started earlier is dressed
 * as well. Each event starts UpdateBootsStatus, which loads the visual setup asynchronously,
 * ignores bonuses that are not of kind T, and then switches pooled visuals, anchors and hidden
 * model parts together. The event methods are public, so another skin part can also drive them
 * directly. Disabling the component only ends the subscription.
 */
using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Players;
using Engine;
using Engine.Pooling;

namespace Clearfield.Npc.Bonuses.Skins;

/// <summary>
/// Dresses the player in the visual of a running bonus of kind <typeparamref name="T"/>: spawns it at the anchors and
/// shrinks parts of the normal model away. Idle until <see cref="Init"/>, then follows the handler until disabled.
/// </summary>
public abstract class BonusSkinPart<T> : Behaviour where T : class, ITimeBonus
{
    /// <summary>
    /// May be assigned beforehand; otherwise Init takes it from the player, and without one the
    /// part stays idle.
    /// </summary>
    public PlayerActiveBonusesHandler? _playerActiveBonusesHandler;
    public List<Entity> _bonusObjects = new();
    public List<Transform> _bonusRootToHide = new();
    private Player? _player;
    private bool _bound;
    private readonly List<Entity> _bonusVisualObjects = new();

    public IReadOnlyList<Entity> BonusVisualObjects => _bonusVisualObjects;

    /// <summary>The latest visual update; completes when its asset has loaded and the visuals are switched.</summary>
    public Task LastUpdate { get; private set; } = Task.CompletedTask;

    public void Init()
    {
        // Drops an earlier subscription first, so a repeated Init does not handle each event
        // twice.
        Unbind();
        _player = ServiceLocator.Global.Get<Player>();
        if (_playerActiveBonusesHandler == null && _player.ComponentsContainer.TryGetComponent(out PlayerActiveBonusesHandler handler))
            _playerActiveBonusesHandler = handler;
        foreach (var anchor in _bonusObjects) anchor?.SetActive(false);
        if (_playerActiveBonusesHandler == null) return;
        foreach (var bonus in _playerActiveBonusesHandler.ActiveBonuses) OnBonusUsed(bonus);
        _playerActiveBonusesHandler.BonusUsed += OnBonusUsed;
        _playerActiveBonusesHandler.BonusCancel += OnBonusCancel;
        _bound = true;
    }

    protected override void OnDisable() => Unbind();

    private void Unbind()
    {
        if (!_bound || _playerActiveBonusesHandler == null) return;
        _playerActiveBonusesHandler.BonusUsed -= OnBonusUsed;
        _playerActiveBonusesHandler.BonusCancel -= OnBonusCancel;
        _bound = false;
    }

    public void OnBonusUsed(ITimeBonus obj)
    {
        LastUpdate = UpdateBootsStatus(obj, Vector3.Zero, true);
        // Called without waiting for the asset load; LastUpdate is what tells when the visuals
        // have switched.
        OnBonusUsedAction(obj);
    }

    public void OnBonusCancel(ITimeBonus obj)
    {
        // Hidden parts go back to a scale of one, so they are expected to have that as their
        // normal scale.
        LastUpdate = UpdateBootsStatus(obj, Vector3.One, false);
        OnBonusCancelAction(obj);
    }

    /// <summary>
    /// Called for bonuses of every kind, not just T, so an override has to check the type itself.
    /// </summary>
    protected virtual void OnBonusUsedAction(ITimeBonus obj) { }

    protected virtual void OnBonusCancelAction(ITimeBonus obj) { }

    private async Task UpdateBootsStatus(ITimeBonus obj, Vector3 previousBootsScale, bool bootsObjectVisualState)
    {
        if (obj is not T) return;
        BonusVisualFactorySetup setup;
        try { setup = await BonusVisualFactorySetup.GetInstanceAsync(true); }
        catch (Exception ex)
        {
            // A failed load is logged and leaves the visuals as they were; there is no setup to
            // release in that case.
            Log.Exception(ex, this);
            return;
        }
        try
        {
            // The component may have been destroyed while the asset was loading.
            if (!EngineObject.Exists(this)) return;
            var pool = ObjectPool.Of(Runtime);
            if (bootsObjectVisualState)
            {
                // A missing template only means that nothing is spawned; the anchors and hidden
                // parts below are still switched.
                var template = setup.GetFactoryValue(obj.VisualObjectKey);
                if (template != null)
                    foreach (var anchor in _bonusObjects)
                        if (anchor != null) _bonusVisualObjects.Add(pool.Spawn(template, anchor.Transform));
            }
            else if (!HasRunningBonus())
            {
                // Reached only when the handler lists no other bonus of kind T. Visuals that were
                // destroyed elsewhere are not handed back to the pool.
                foreach (var visual in _bonusVisualObjects)
                    if (visual.IsAlive) pool.Despawn(visual);
                _bonusVisualObjects.Clear();
            }
            foreach (var part in _bonusRootToHide)
                if (part != null) part.LocalScale = previousBootsScale;
            foreach (var anchor in _bonusObjects) anchor?.SetActive(bootsObjectVisualState);
        }
        finally
        {
            // Runs on the early return and on exceptions too, so each successful load is matched
            // by one release.
            setup.Release();
        }
    }

    private bool HasRunningBonus()
    {
        if (_playerActiveBonusesHandler == null) return false;
        foreach (var bonus in _playerActiveBonusesHandler.ActiveBonuses)
            if (bonus is T) return true;
        return false;
    }
}
