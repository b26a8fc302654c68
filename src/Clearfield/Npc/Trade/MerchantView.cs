/*
 * Decides which of two signs hangs over the trader and swaps them as the tutorial advances. Start
 * first subscribes to the fast-trade zone and to task completion, then catches up with progress
 * already made; only when neither building task is done does it listen for the end of the trader's
 * talk. Later events all lead to ShowFastTradeSign or ShowAfterFastTradeSign, whose guards make
 * repeated calls harmless and keep the order of the stages. The two entity fields hold the state,
 * and a sign counts as shown only while its entity is alive.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Npc.Speech;
using Clearfield.Presentation.Windows;
using Clearfield.Quests.Tutorial;
using Engine;

namespace Clearfield.Npc.Trade;

/// <summary>
/// The sign over the trader, in three stages that never go back: none until he has spoken (after his talk the
/// fast-trade sign comes a second later), the fast-trade sign once he is built, the regular sign once the
/// blacksmith is built or the fast-trade zone is gone.
/// </summary>
public sealed class MerchantView : Behaviour
{
    public const float SignAngleX = 52f;
    public const float SignDelayAfterTalk = 1f;

    public ObjectTemplate? _fastTradeSign;
    public ObjectTemplate? _afterFastTradeSign;
    public NpcDialogShower? _npcDialogShower;
    public EntityType _entityType = EntityType.NPCTrader;
    public Transform? _spawnPoint;
    public FastTrade? _fastTrade;
    private UniversalCanvasesContainer? _universalCanvasesContainer;
    private ProjectDatasContainer? _projectDatasContainer;
    private Entity? _spawnedAfterDialogView, _spawnedFastTradeView;
    private IDisposable? _signDelay;
    private Action? _onStopped;
    private Action<long>? _onTaskCompleted;
    private Action<EntityType>? _onDialogHided;
    private TasksModel? _tasks;

    public bool ShowsFastTradeSign => _spawnedFastTradeView is { IsAlive: true };
    public bool ShowsAfterFastTradeSign => _spawnedAfterDialogView is { IsAlive: true };

    protected override void Start()
    {
        // Resolved before anything can show a sign, because Spawn needs its world canvas.
        ServiceLocator.For(this).TryGetService(out _universalCanvasesContainer);
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        if (_fastTrade != null)
        {
            _onStopped = ShowAfterFastTradeSign;
            _fastTrade.Stopped += _onStopped;
        }
        _tasks = _projectDatasContainer?.TasksModel;
        if (_tasks != null)
        {
            _onTaskCompleted = OnTaskCompleted;
            _tasks.TaskCompleted += _onTaskCompleted;
        }
        // The later stage is asked about first: with both tasks complete, the regular sign must
        // win over the fast-trade one.
        if (TutorUtils.IsTaskCompleted(SubTaskIdentifier.construct_blacksmith)) ShowAfterFastTradeSign();
        else if (TutorUtils.IsTaskCompleted(SubTaskIdentifier.construct_traider)) ShowFastTradeSign();
        else if (_npcDialogShower != null)
        {
            _onDialogHided = OnDialogHided;
            _npcDialogShower.DialogHided += _onDialogHided;
        }
    }

    private void OnDialogHided(EntityType type)
    {
        // The shower reports bubbles of other characters too; only this trader's kind counts.
        if (type != _entityType) return;
        Log.Info(FormattableString.Invariant($"Hided, entity type = {type}"));
        // A second talk restarts the wait: if it ends 0.6 s after the first, the sign comes 1.6 s
        // after the first.
        _signDelay?.Dispose();
        _signDelay = RX.Delay(SignDelayAfterTalk, () =>
        {
            _signDelay = null;
            // The trader may be gone when the delay ends; a regular sign put up meanwhile is
            // respected by the guard in ShowFastTradeSign.
            if (IsAlive) ShowFastTradeSign();
        });
    }

    // Progress ids are places in the chain, so the blacksmith's task is asked for by name rather than by number.
    private void OnTaskCompleted(long id)
    {
        // The id is not used: any completed task triggers this check, and after the first success
        // the guard in ShowAfterFastTradeSign absorbs the rest.
        if (TutorUtils.IsTaskCompleted(SubTaskIdentifier.construct_blacksmith)) ShowAfterFastTradeSign();
    }

    private void ShowFastTradeSign()
    {
        // The regular sign is final.
        if (ShowsFastTradeSign || ShowsAfterFastTradeSign) return;
        _spawnedFastTradeView = Spawn(_fastTradeSign);
    }

    private void ShowAfterFastTradeSign()
    {
        // Both the zone's Stopped event and the blacksmith's task lead here, in either order; the
        // first to spawn a sign wins.
        if (ShowsAfterFastTradeSign) return;
        // The old sign goes before the new one is spawned, so the two never hang together.
        if (_spawnedFastTradeView is { IsAlive: true }) _spawnedFastTradeView.Destroy();
        _spawnedFastTradeView = null;
        _spawnedAfterDialogView = Spawn(_afterFastTradeSign);
    }

    /// <summary>
    /// Returns null without a template or canvas. The position is taken once from the spawn point,
    /// or from the trader if none is set, and the sign does not follow later movement.
    /// </summary>
    private Entity? Spawn(ObjectTemplate? template)
    {
        var root = _universalCanvasesContainer?.UniversalWorldCanvas;
        if (template == null || root == null) return null;
        var sign = template.Instantiate(root);
        sign.Transform.Position = (_spawnPoint ?? Transform).Position;
        sign.Transform.Rotation = MathX.Euler(SignAngleX, 0f, 0f);
        return sign;
    }

    protected override void OnDestroy()
    {
        _signDelay?.Dispose();
        if (_fastTrade != null && _onStopped != null) _fastTrade.Stopped -= _onStopped;
        if (_tasks != null && _onTaskCompleted != null) _tasks.TaskCompleted -= _onTaskCompleted;
        if (_npcDialogShower != null && _onDialogHided != null) _npcDialogShower.DialogHided -= _onDialogHided;
        // The signs are placed under the shared canvas, not under the trader, so they have to be
        // destroyed explicitly.
        if (_spawnedFastTradeView is { IsAlive: true }) _spawnedFastTradeView.Destroy();
        if (_spawnedAfterDialogView is { IsAlive: true }) _spawnedAfterDialogView.Destroy();
    }
}
