/*
 * Mirrors the player's running bonuses as pooled rows. Init finds the PlayerActiveBonusesHandler
 * among the player's components and subscribes to it; from then on the handler's events drive the
 * list. BonusUsed spawns a TimeBonusView and BonusCancel clears it and hands it back to the pool.
 * Rows are matched to bonuses by reference, so the cancel of a bonus without a row changes
 * nothing.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Players;
using Engine;
using Engine.Pooling;

namespace Clearfield.Npc.Bonuses.Active;

/// <summary>
/// The heads-up list of running bonuses; bound by the scene bootstrapper through <see cref="Init"/> and unbound when
/// disabled. It lists only bonuses announced after binding; the VIP and purchase-buff bonuses get no row.
/// </summary>
public class PlayerActiveBonusesView : Behaviour
{
    public Transform? _bonusViewParent;
    public ObjectTemplate? _timeBonusView;
    private Player? _player;
    private PlayerActiveBonusesHandler? _playerActiveBonusesHandler;
    private readonly List<TimeBonusView> _spawnedTimeBonusViews = new(10);

    public IReadOnlyList<TimeBonusView> Rows => _spawnedTimeBonusViews;

    public void Init()
    {
        // Dropping the old subscription first keeps a repeated Init from subscribing twice, which
        // would spawn two rows for one bonus.
        Unbind();
        _player = ServiceLocator.Global.Get<Player>();
        _playerActiveBonusesHandler = _player.ComponentsContainer.GetComponent<PlayerActiveBonusesHandler>();
        _playerActiveBonusesHandler.BonusUsed += OnBonusUsed;
        _playerActiveBonusesHandler.BonusCancel += OnBonusCancel;
    }

    protected override void OnDisable() => Unbind();

    private void Unbind()
    {
        if (_playerActiveBonusesHandler == null) return;
        _playerActiveBonusesHandler.BonusUsed -= OnBonusUsed;
        _playerActiveBonusesHandler.BonusCancel -= OnBonusCancel;
        _playerActiveBonusesHandler = null;
    }

    private void OnBonusUsed(ITimeBonus bonus)
    {
        if (bonus is VipOfferBonus or PurchaseBuffBonus || _timeBonusView == null) return;
        var entity = ObjectPool.Of(Runtime).Spawn(_timeBonusView, _bonusViewParent ?? Transform);
        var row = entity.GetComponent<TimeBonusView>();
        if (row == null)
        {
            Log.Error($"Bonus row template '{_timeBonusView.Path}' has no {nameof(TimeBonusView)}.");
            ObjectPool.Of(Runtime).Despawn(entity);
            return;
        }
        _spawnedTimeBonusViews.Add(row);
        // Not awaited: Init sets the row's TimeBonus before its first await, so a cancel that
        // comes while the icon loads still finds the row.
        _ = row.Init(bonus);
    }

    private void OnBonusCancel(ITimeBonus bonus)
    {
        // Runs backwards so that RemoveAt does not shift rows still to be visited.
        for (int i = _spawnedTimeBonusViews.Count - 1; i >= 0; i--)
        {
            var row = _spawnedTimeBonusViews[i];
            if (!ReferenceEquals(row.TimeBonus, bonus)) continue;
            // Clearing before the despawn stops the countdown and makes an icon load still under
            // way skip this row.
            row.Clear();
            _spawnedTimeBonusViews.RemoveAt(i);
            ObjectPool.Of(Runtime).Despawn(row.Entity);
        }
    }
}
