/*
 * Shows a row of pooled bonus cards and keeps the period running while the offer is open. Show
 * restores the saved cards or calls DrawOffer, which picks new ones, saves their keys and rebuilds
 * the row; the reward button and an expired period also lead to DrawOffer. The timer is the same
 * object Deliveryman holds, so changes made here are seen there. A bought card reaches
 * OnPurchased, which raises BonusPurchased for Deliveryman and then hides the dialog.
 */
using Clearfield.Frame.Shared;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Pooling;

namespace Clearfield.Npc.Deliveryman;

/// <summary>
/// The deliveryman's offer: a row of bonus cards, the time left in his period and a paid reroll. The offer is saved,
/// so it survives a restart; it is redrawn when the period runs out while the dialog is open.
/// </summary>
public class DeliverymanDialog : CustomDialogView
{
    public const string BonusViewTemplate = "Npc/Deliveryman/" + nameof(DeliverymanBonusView);
    public const string TimeBonusViewTemplate = "Npc/Deliveryman/" + nameof(DeliverymanTimeBonusView);

    public Transform? _horizontalLayoutGroup;
    public TimerView? _timerView;
    public RewardButton? _rewardButton;
    private DeliverymanDialogArgs? _deliverymanDialogArgs;
    private BonusPoolSelectorService? _bonusPoolSelectorService;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// The cards now in the row, each with OnPurchased attached; RemoveBonuses detaches the handler
    /// before emptying the list.
    /// </summary>
    private readonly List<DeliverymanBonusViewBase> _spawnedBonuses = new();
    private bool _started;

    public event Action? BonusPurchased;

    public IReadOnlyList<DeliverymanBonusViewBase> SpawnedBonuses => _spawnedBonuses;

    /// <summary>
    /// Sets up once, on the first call. The data container is fetched before any draw so that the
    /// draw can be saved. Timer Init comes before the first countdown: a timer left at zero by the
    /// sleeping phase would otherwise make Update replace the restored cards.
    /// </summary>
    public override void Show()
    {
        base.Show();
        if (_started) return;
        _started = true;
        _deliverymanDialogArgs = Args as DeliverymanDialogArgs;
        if (_deliverymanDialogArgs == null) return;
        _bonusPoolSelectorService = ServiceLocator.Global.TryGetService(out BonusPoolSelectorService selector) ? selector : new BonusPoolSelectorService();
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        var pool = _deliverymanDialogArgs.DeliverymanBonusPoolSetup.BonusInfoSetups;
        // Saved keys are matched to pool entries by DeliverySaveKey; an empty result, as on a
        // first visit, leads to a fresh draw.
        var saved = _projectDatasContainer?.DeliverymanMementoModel.GetMemento(pool, s => s.DeliverySaveKey) ?? new List<BonusInfoSetup>();
        if (saved.Count > 0) ShowBonuses(saved);
        else DrawOffer();
        // The period may have ended while the game was closed: a new one starts, the shown cards stay.
        _deliverymanDialogArgs.DeliverymanTimer.Init();
        _rewardButton?.Init(DrawOffer);
    }

    protected override void Update()
    {
        base.Update();
        if (_deliverymanDialogArgs == null) return;
        // Deliveryman.Update leaves the timer alone while he is awake, so during an offer the
        // countdown happens here.
        var timer = _deliverymanDialogArgs.DeliverymanTimer;
        // Wall-clock period: keeps running even when the dialog pauses the game.
        timer.TotalSeconds -= Time.UnscaledDeltaTime;
        _timerView?.UpdateTimerText((int)timer.TotalSeconds);
        if (timer.TotalSeconds <= 0f)
        {
            // Restarting also saves the new start time and clears the purchase flag. It starts at
            // the full length, so an overshoot such as -0.02 is dropped rather than carried over.
            timer.SetTotalSecondsToDefaultValue(timer.DefaultTotalSeconds);
            DrawOffer();
        }
    }

    /// <summary>A fresh draw from the pool, leaving out timed bonuses that would not beat the running ones; saved at once.</summary>
    public void DrawOffer()
    {
        if (_deliverymanDialogArgs == null) return;
        var setup = _deliverymanDialogArgs.DeliverymanBonusPoolSetup;
        var player = _deliverymanDialogArgs.Player;
        IEnumerable<IBonus> active = Array.Empty<IBonus>();
        // The player may have been destroyed while the dialog was open; the draw then assumes no
        // active bonuses.
        var handler = EngineObject.Exists(player) ? player.Entity.GetComponentInChildren<PlayerActiveBonusesHandler>() : null;
        if (handler != null) active = handler.ActiveBonuses;
        var drawn = (_bonusPoolSelectorService ?? new BonusPoolSelectorService()).GetDesiredPoolInfo(setup.BonusInfoSetups, active, setup.DesiredBonusCount);
        // Old cards go before new ones are spawned, since ShowBonuses only adds to the list and
        // the layout counts everything in it.
        RemoveBonuses();
        _projectDatasContainer?.DeliverymanMementoModel.SaveMemento(drawn.Select(s => s.DeliverySaveKey));
        ShowBonuses(drawn);
    }

    private void ShowBonuses(List<BonusInfoSetup> setups)
    {
        var pool = ObjectPool.Of(Runtime);
        var parent = _horizontalLayoutGroup ?? Transform;
        foreach (var setup in setups)
        {
            var bonus = setup.GetBonus();
            // A null bonus is not an ITimeBonus, so it gets the plain template.
            var template = Resources.LoadTemplate(bonus is ITimeBonus ? TimeBonusViewTemplate : BonusViewTemplate);
            // A missing template skips its setup, so the row can hold fewer cards than setups;
            // LayoutCards centres those that were added.
            if (template == null) continue;
            var entity = pool.Spawn(template, parent);
            entity.Name = bonus?.GetType().Name ?? "Card";
            var card = entity.GetComponent<DeliverymanBonusViewBase>();
            if (card == null) continue;
            card.Init(setup, bonus);
            card.Purchased += OnPurchased;
            _spawnedBonuses.Add(card);
        }
        LayoutCards();
    }

    private void LayoutCards()
    {
        const float Spacing = 176f;
        // Centres the row on zero: three cards give a start of -176 and positions -176, 0 and 176,
        // while two give -88 and 88.
        float start = -(_spawnedBonuses.Count - 1) * Spacing / 2f;
        for (int i = 0; i < _spawnedBonuses.Count; i++)
        {
            var rect = _spawnedBonuses[i].Entity.GetComponent<Engine.UI.RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(start + i * Spacing, 0f);
        }
    }

    private void RemoveBonuses()
    {
        var pool = ObjectPool.Of(Runtime);
        foreach (var card in _spawnedBonuses)
        {
            // Cards return to the pool and are used again; a handler left on one would report its
            // next purchase twice.
            card.Purchased -= OnPurchased;
            if (EngineObject.Exists(card) && pool.IsSpawned(card.Entity)) pool.Despawn(card.Entity);
        }
        _spawnedBonuses.Clear();
    }

    private void OnPurchased(DeliverymanBonusViewBase card)
    {
        // Raised before Hide, because Deliveryman takes its handler off when the service reports
        // the dialog hidden.
        BonusPurchased?.Invoke();
        Hide();
    }

    protected override void OnDestroy()
    {
        RemoveBonuses();
        base.OnDestroy();
    }
}
