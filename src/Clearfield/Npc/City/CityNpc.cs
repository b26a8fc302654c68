/*
 * Connects a townsperson to its behaviour tree. Initialize resolves the component container, gives
 * the two game actions their owner, fills the tree's variables under the names kept in
 * CityNpcTreeAsset and starts the tree, which does the wandering from then on. Reading
 * ComponentContainer before that throws. A character without a tree still counts as initialised,
 * but nothing here drives it.
 */
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.City;

/// <summary>
/// A townsperson who wanders between the city's points and does something at each. Idle until the city's start-up
/// calls <see cref="Initialize"/>; from then on its tree runs whenever the character is enabled.
/// </summary>
public class CityNpc : Behaviour
{
    public ComponentContainerLinker? _componentContainerLinker;
    public FindFreeCityPointAction _findFreeCityPointAction = new();
    public InteractWithCityNpcPointAction _interactWithCityNpcPointAction = new();
    public BehaviorTree? _behaviorTree;
    public NpcMovement? _npcMovement;
    private ComponentContainer? _container;

    public bool IsInitialized { get; private set; }
    public BehaviorTree? BehaviorTree => _behaviorTree;
    public ComponentContainer ComponentContainer => _container ?? throw new InvalidOperationException($"{Entity.Name}: the townsperson is not initialised.");

    public virtual void Initialize()
    {
        _componentContainerLinker ??= GetComponent<ComponentContainerLinker>();
        _componentContainerLinker?.Init();
        // Without a linker an empty container stands in, so the ComponentContainer getter works
        // after Initialize either way.
        _container = _componentContainerLinker?.ComponentsContainer ?? new ComponentContainer();
        // The owner is set before the tree starts, because the tree of CityNpcTreeAsset performs
        // the find action as its first step.
        _findFreeCityPointAction._cityNpc = this;
        _interactWithCityNpcPointAction._cityNpc = this;
        var tree = _behaviorTree;
        if (tree != null)
        {
            _container.AddComponent(tree);
            tree.InitVariable<SharedEnemyMovement, IMovement?>(CityNpcTreeAsset._movementType, _npcMovement);
            tree.InitVariable<SharedTransform, Transform?>(CityNpcTreeAsset._whoWasMove, Transform);
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CityNpcTreeAsset._interactWithFreePointActions, Actions(_interactWithCityNpcPointAction));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CityNpcTreeAsset._findFreeCityPointActions, Actions(_findFreeCityPointAction));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CityNpcTreeAsset._giveQuestActions, Actions(_interactWithCityNpcPointAction));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CityNpcTreeAsset._canGiveQuestConditions, Actions(_findFreeCityPointAction));
            // Enabling comes after the variables are written, so the first run does not start
            // without its movement and actions.
            tree.StartWhenEnabled = true;
            tree.Enabled = true;
            tree.EnableBehavior();
        }
        IsInitialized = true;
    }

    /// <summary>
    /// The tree variables hold containers, so a single action is wrapped in a list of one.
    /// </summary>
    private static GameActionContainer Actions(IGameAction action) => new(new List<IGameAction> { action });
}
