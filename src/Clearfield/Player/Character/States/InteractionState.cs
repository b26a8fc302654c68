using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Clearfield.Npc;
using Clearfield.Frame.Enums;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Players;

/// <summary>
/// Base of every state that answers the interaction list: entering picks the current interactable by priority and
/// listens to the list and to death; exiting stops listening. Subclasses run the base first, then their own work.
/// </summary>
public abstract class InteractionState : IState
{
    private const float ZeroSquared = 1e-10f;

    private readonly Action<IDeactivatable> _onInteractionAdded;
    private readonly Action<IDeactivatable> _onInteractionRemoved;
    private readonly Action<IDying> _onDead;
    private InteractionsHandler? _interactionsHandler;
    private bool _listening;

    protected InteractionState()
    {
        _onInteractionAdded = OnInteractionAdded;
        _onInteractionRemoved = OnInteractionRemoved;
        _onDead = OnDead;
    }

    protected PlayerStateMachine StateMachine { get; private set; } = null!;
    protected Player Player { get; private set; } = null!;
    protected InteractionsHandler InteractionsHandler => _interactionsHandler!;

    public virtual void Enter(PlayerStateMachine stateMachine)
    {
        StateMachine = stateMachine;
        Player = stateMachine.Player ?? throw new InvalidOperationException("The state machine has no player.");
        _interactionsHandler = Player.ComponentsContainer.GetComponent<InteractionsHandler>();
        if (_interactionsHandler.Interactions.Count > 0) Player.CurrentInteractable = ChooseCurrent(_interactionsHandler.Interactions);
        Player.Dead += _onDead;
        _interactionsHandler.InteractionRemoved += _onInteractionRemoved;
        _interactionsHandler.InteractionAdded += _onInteractionAdded;
        _listening = true;
    }

    public virtual void Update() { }

    public virtual void Exit()
    {
        if (!_listening) return;
        _listening = false;
        Player.Dead -= _onDead;
        _interactionsHandler!.InteractionRemoved -= _onInteractionRemoved;
        _interactionsHandler.InteractionAdded -= _onInteractionAdded;
    }

    public bool IsPlayerStopped() =>
        Player.ComponentsContainer.GetComponent<PlayerMovement>().MovementDirection.LengthSquared() < ZeroSquared;

    /// <summary>
    /// The state for an interactable's class. Classes without a state of their own get the idle state, so the machine
    /// always keeps a state that listens to the list and to death. An enemy is met with the sword's chain when the
    /// player carries a sword, else with the snow gun.
    /// </summary>
    public IState GetState(IDeactivatable? interactable) => interactable switch
    {
        Resource => StateMachine.CreateState<ResourceCollectState>(),
        CatchEnemy => StateMachine.CreateState<IdleState>(),
        Enemy when Player.ComponentsContainer.GetComponent<EquipmentHandler>().GetDesiredEquipment(interactable as IInteractable) == ItemName.Sword
            => StateMachine.CreateState<EnemyDetectedState>(),
        Enemy => StateMachine.CreateState<SlicingEnemyState>(),
        GetterMachine => StateMachine.CreateState<MachineInteractionState>(),
        OpeningChunkZoneDispatcher => StateMachine.CreateState<TestSnowState>(),
        BuildingSite => StateMachine.CreateState<BuildingSiteInteractionState>(),
        NpcUnit => StateMachine.CreateState<NpcInteractionState>(),
        Storage => StateMachine.CreateState<StorageInteractionState>(),
        Blacksmith => StateMachine.CreateState<BlacksmithInteractionState>(),
        _ => StateMachine.CreateState<IdleState>(),
    };

    protected int PriorityOf(object interactable) => PriorityOf(Player, interactable);

    private static int PriorityOf(Player player, object interactable) =>
        player.PlayerCharacterSetup!.StatesPrioritySetup.GetFactoryValue(interactable.GetType());

    /// <summary>The last listed interactable of the highest priority: among equals the latest arrival wins.</summary>
    private IInteractable? ChooseCurrent(IReadOnlyList<IInteractable> list)
    {
        int max = int.MinValue;
        for (int i = 0; i < list.Count; i++) max = Math.Max(max, PriorityOf(list[i]));
        IInteractable? chosen = null;
        for (int i = 0; i < list.Count; i++)
            if (PriorityOf(list[i]) == max) chosen = list[i];
        return chosen;
    }

    private void OnInteractionAdded(IDeactivatable added)
    {
        var current = Player.CurrentInteractable;
        bool currentGone = current == null || (current is EngineObject engineObject && !EngineObject.Exists(engineObject));
        if (!currentGone)
        {
            if (PriorityOf(added) < PriorityOf(current!)) return;
            Player.CurrentInteractable = added as IInteractable;
        }
        StateMachine.SwitchState(GetState(added));
    }

    private void OnInteractionRemoved(IDeactivatable removed)
    {
        var list = InteractionsHandler.Interactions;
        if (list.Count == 0)
        {
            Player.CurrentInteractable = null;
            StateMachine.SwitchState(StateMachine.CreateState<IdleState>());
            return;
        }
        var current = ChooseCurrent(list);
        Player.CurrentInteractable = current;
        StateMachine.SwitchState(GetState(current));
    }

    private void OnDead(IDying dying) => StateMachine.SwitchState(StateMachine.CreateState<DeathState>());
}
