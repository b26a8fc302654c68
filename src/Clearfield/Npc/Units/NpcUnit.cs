/*
 * Runs a tutorial character from appearing, through one talk, to leaving. Start resolves the
 * services, applies the show and hide conditions and subscribes to whatever can still change the
 * state. Interact announces the talk, records the key and may request a conversation, which a
 * NpcDialogShower in the scene answers. Leaving happens at start, when the skin goes off screen or
 * when the hide condition fires, and all three ways end in Leave. Whether the talk took place is
 * read from the project data, not from a field here.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Pooling;

namespace Clearfield.Npc;

/// <summary>
/// A character the player talks to once; the tutorial counts the talk. It may wait for a tutorial task before it
/// shows and talks, and leave for good once another task is done. States: hidden, talkable, talked to (its key is
/// saved; it goes the moment it is off screen or its hide condition holds), gone. A talk may also start its
/// conversation (a dialog key of the scene's NPC dialogs).
/// </summary>
public class NpcUnit : Behaviour, IInteractable
{
    public bool InteractionAvailable = true;
    public EntityType _entityType = EntityType.NPCCitizens;
    public string _key = "";
    public string _dialogKey = "";
    public Clearfield.Frame.Utilities.RendererVisibilityRelay? _npcSkin;
    public Entity? _enviroment;
    public bool _needConditionShow;
    public CompletedTutorTask _completedTutorTaskCondition = new();
    public bool _needConditionHide;
    public CompletedTutorTask _hideTutorCondition = new();
    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _projectDatasContainer;
    private Action? _onShow, _onHide, _onInvisible;

    public event Action<IDeactivatable>? Deactivated;

    public bool IsDeactivated { get; private set; }
    /// <summary>
    /// Reflects only the public switch; the talk and the show condition are checked inside
    /// Interact, so an available character may still ignore the player.
    /// </summary>
    public bool IsInteractionAvailable => InteractionAvailable;
    /// <summary>
    /// Looked up by key, so characters sharing a key also share the talk; without project data it
    /// is false.
    /// </summary>
    public bool WasTalkedTo => _projectDatasContainer?.NpcInteractionModel.NpcWasInteracted(_key) ?? false;

    /// <summary>
    /// Undoes OnDisable, so a character taken from the pool again starts out active.
    /// </summary>
    protected override void OnEnable() => IsDeactivated = false;

    protected override void OnDisable()
    {
        IsDeactivated = true;
        Deactivated?.Invoke(this);
    }

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _projectDatasContainer);
        ServiceLocator.Global.TryGetService(out _signalBusService);
        if (_needConditionShow) _completedTutorTaskCondition.Init();
        // Only the surroundings are hidden while the condition is unmet; this component stays
        // active to hear the condition.
        _enviroment?.SetActive(!_needConditionShow || _completedTutorTaskCondition.CanUnlock());
        if (_needConditionShow)
        {
            _onShow ??= OnShowCondition;
            _completedTutorTaskCondition.ConditionExecuted += _onShow;
        }
        if (_needConditionHide)
        {
            _hideTutorCondition.Init();
            _onHide ??= OnHideCondition;
            _hideTutorCondition.ConditionExecuted += _onHide;
        }
        // Covers a talk recorded before this start: the character leaves at once, and the
        // visibility subscription below is skipped.
        if (MayLeave())
        {
            Leave();
            return;
        }
        if (_npcSkin == null) return;
        _onInvisible ??= OnSkinInvisible;
        _npcSkin.BecameInvisible += _onInvisible;
    }

    /// <summary>
    /// Without a hide condition the talk alone is enough; with one, the talk and the completed task
    /// are both needed.
    /// </summary>
    private bool MayLeave() => WasTalkedTo && (!_needConditionHide || _hideTutorCondition.CanUnlock());

    private void OnSkinInvisible()
    {
        if (!MayLeave()) return;
        // Unsubscribed first, so that vanishing through Leave cannot run this handler again.
        if (_npcSkin != null) _npcSkin.BecameInvisible -= _onInvisible;
        Leave();
    }

    private void OnShowCondition()
    {
        if (!_completedTutorTaskCondition.CanUnlock()) return;
        _enviroment?.SetActive(true);
        _completedTutorTaskCondition.ConditionExecuted -= _onShow;
    }

    /// <summary>
    /// Leaves without asking MayLeave, so a character never talked to goes as well, even while on
    /// screen.
    /// </summary>
    private void OnHideCondition()
    {
        _hideTutorCondition.ConditionExecuted -= _onHide;
        Leave();
    }

    public virtual void Interact(Player player)
    {
        // A recorded talk or an unmet show condition makes the call do nothing, which keeps the
        // tutorial from counting a talk twice.
        if (WasTalkedTo || (_needConditionShow && !_completedTutorTaskCondition.CanUnlock())) return;
        _signalBusService?.Fire(new NpcInteractionSignal { EntityType = _entityType });
        _projectDatasContainer?.NpcInteractionModel.InteractWithNpc(_key);
        if (_dialogKey.Length > 0) _signalBusService?.Fire(new ShowNpcDialogSignal(_dialogKey));
    }

    public virtual void StopInteract() { }

    /// <summary>
    /// A pooled character goes back to its pool; one placed in the scene is only switched off.
    /// </summary>
    private void Leave()
    {
        var pool = ObjectPool.Of(Runtime);
        if (pool.IsSpawned(Entity)) pool.Despawn(Entity);
        else Entity.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A handler may already have removed itself; removing it again does nothing.
        if (_onShow != null) _completedTutorTaskCondition.ConditionExecuted -= _onShow;
        if (_onHide != null) _hideTutorCondition.ConditionExecuted -= _onHide;
        if (_npcSkin != null && _onInvisible != null) _npcSkin.BecameInvisible -= _onInvisible;
    }
}
