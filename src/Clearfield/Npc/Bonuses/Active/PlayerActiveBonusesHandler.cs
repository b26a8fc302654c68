using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Npc.Bonuses.Kinds;
using Engine;
using Engine.Reactive;

namespace Clearfield.Npc.Bonuses.Active;

/// <summary>
/// The player's running timed bonuses. Hears every applied bonus from <see cref="Init"/> on; bonuses applied before
/// the saved list is restored, or while the handler is disabled (death), wait and join the list when it is enabled,
/// so none stays in force without ever expiring. Ticks the list late in each frame while enabled. The list is saved
/// on every add, cancel and focus loss. When the handler goes with its scene it withdraws the perk effects it holds,
/// since the next scene's handler applies them again.
/// </summary>
public sealed class PlayerActiveBonusesHandler : Behaviour
{
    private readonly List<ITimeBonus> _activeBonuses = new();
    private readonly List<ITimeBonus> _snapshot = new();
    private readonly List<UseBonus> _waiting = new();
    private Player? _player;
    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _projectDatasContainer;
    private IDisposable? _disposable;
    private bool _isInitialized;
    private bool _listening;
    private bool _enabled;

    public event Action<ITimeBonus>? BonusUsed;
    public event Action<ITimeBonus>? BonusCancel;

    public IReadOnlyList<ITimeBonus> ActiveBonuses => _activeBonuses;
    /// <summary>The bonus being weighed against the list right now: already applied, not yet listed (or refused).</summary>
    public ITimeBonus? IncomingBonus { get; private set; }
    public bool IsInitialized => _isInitialized;

    public async Task Init()
    {
        ServiceLocator.Global.Get(out _signalBusService).Get(out _projectDatasContainer).Get(out _player);
        Listen();
        var setup = await BonusInfoFactorySetup.GetInstanceAsync(true);
        if (!EngineObject.Exists(this)) { setup.Release(); return; }
        Restore(_projectDatasContainer!.PlayerActiveBonusesMementoModel.GetMemento<ITimeBonus>(setup.Restore));
        _isInitialized = true;
        setup.Release();
        Enable();
    }

    public void Restore(List<ITimeBonus> bonuses)
    {
        var player = _player!;
        foreach (var bonus in _activeBonuses) bonus.CancelBonus(player);
        _activeBonuses.Clear();
        _activeBonuses.AddRange(bonuses);
        foreach (var bonus in new List<ITimeBonus>(_activeBonuses))
        {
            bonus.RestoreBonus(player);
            BonusUsed?.Invoke(bonus);
        }
    }

    public void Enable()
    {
        if (_signalBusService == null || !_isInitialized) return;
        Listen();
        _enabled = true;
        _disposable ??= ReactiveLoop.Of(Runtime).EveryLateUpdate.Subscribe(_ => OnUpdate());
        // What arrived while the list was not ready takes its turn now, in order of arrival.
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var signal in waiting) OnUseBonus(signal);
    }

    public void Disable()
    {
        _enabled = false;
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Listen()
    {
        if (_listening || _signalBusService == null) return;
        _signalBusService.Subscribe<UseBonus>(OnUseBonus);
        _listening = true;
    }

    public void CancelBonus(ITimeBonus activeBonus)
    {
        activeBonus.CancelBonus(_player!);
        _activeBonuses.Remove(activeBonus);
        SaveMemento();
        BonusCancel?.Invoke(activeBonus);
    }

    private void OnUseBonus(UseBonus signal)
    {
        if (signal.UsedBonus is not ITimeBonus bonus || !ReferenceEquals(signal.BonusCollector, _player)) return;
        if (!_enabled)
        {
            _waiting.Add(signal);
            return;
        }

        IncomingBonus = bonus;
        try
        {
            Weigh(bonus);
        }
        finally
        {
            IncomingBonus = null;
        }
    }

    private void Weigh(ITimeBonus bonus)
    {
        var sameClass = new List<ITimeBonus>();
        var type = bonus.GetType();
        foreach (var active in _activeBonuses)
            if (active.GetType() == type) sameClass.Add(active);

        bool rejected = false;
        if (bonus.IsSoloEffect)
        {
            foreach (var active in sameClass)
                if (!ReferenceEquals(active, bonus) && !active.IsBetterThan(bonus)) CancelBonus(active);
            foreach (var active in sameClass)
                if (active.IsBetterThan(bonus)) { rejected = true; break; }
        }
        else
        {
            foreach (var active in sameClass)
                if (active.IsSoloEffect) { rejected = true; break; }
        }

        if (rejected)
        {
            CancelBonus(bonus);
            return;
        }
        _activeBonuses.Add(bonus);
        BonusUsed?.Invoke(bonus);
        SaveMemento();
    }

    private void OnUpdate()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_activeBonuses);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var bonus = _snapshot[i];
            if (!_activeBonuses.Contains(bonus)) continue;
            if (bonus.BonusDuration <= bonus.GetCurrentTime()) CancelBonus(bonus);
            else bonus.UpdateTime();
        }
        _snapshot.Clear();
    }

    private void SaveMemento()
    {
        var mementos = new List<ActiveBonusInfo>(_activeBonuses.Count);
        foreach (var bonus in _activeBonuses) mementos.Add(bonus.GetMemento());
        _projectDatasContainer?.PlayerActiveBonusesMementoModel.SaveMemento(mementos);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && _isInitialized) SaveMemento();
    }

    protected override void OnDestroy()
    {
        Disable();
        if (_listening) _signalBusService?.Unsubscribe<UseBonus>(OnUseBonus);
        _listening = false;
        // Perk effects add up in the global perk totals; left in place, each scene's restore would add them again.
        if (_player == null) return;
        foreach (var bonus in _activeBonuses)
            if (bonus is PerkTimeBonus perk) perk.CancelBonus(_player);
    }
}
