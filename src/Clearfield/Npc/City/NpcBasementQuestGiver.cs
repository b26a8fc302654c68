/*
 * Wires the quest-giving townsperson to its behaviour tree. Initialize stores the two standing
 * points, resolves the component container, bundles the condition and action fields into groups,
 * writes those into the tree under the names from QuestGiverTreeAsset and then enables it. Which
 * group applies is left to the tree, and this class keeps no quest progress of its own. OnEnable
 * restarts the tree, but only after Initialize has completed.
 */
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.City;

/// <summary>
/// The townsperson who hands out basement quests: waits at the quest point with a quest to give, gives it when the
/// player comes up, waits there while it runs, pays it out when the player comes back, and stands at the no-quest
/// point while there is nothing to give. Idle until the city's start-up calls <see cref="Initialize"/>; enabled
/// again after that, its tree resumes.
/// </summary>
public class NpcBasementQuestGiver : Behaviour
{
    public ComponentContainerLinker? _componentContainerLinker;
    public BehaviorTree? _behaviorTree;
    public NpcMovement? _npcMovement;
    public BasementQuestCurrentStatusCondition _completedBasementQuestCurrentStatusCondition = new();
    public BasementQuestCurrentStatusCondition _precessingBasementQuestCurrentStatusCondition = new();
    /// <summary>
    /// One instance serves both the completed-quest group and the give-quest group, so a change to
    /// its settings affects paying out and handing out alike.
    /// </summary>
    public PlayerIsNearbyCondition _playerIsNearbyCondition = new();
    public BasementQuestDataIsNotValid _basementQuestDataIsNotIsNotValid = new();
    public CanGiveBasementQuest _canGiveBasementQuest = new();
    public GiveRewardFromBasementQuest _giveRewardFromBasementQuest = new();
    public AwaitCompleteBasementQuest _awaitCompleteBasementQuest = new();
    public GiveQuest _giveQuest = new();
    /// <summary>
    /// Shared by the reward group and the quest-point group, so the same icon change follows a
    /// payout and accompanies waiting with a quest to offer.
    /// </summary>
    public ChangeSpriteRendererIcon _giveQuestIcon = new();
    public ChangeSpriteRendererIcon _waitEndQuestIcon = new();
    public AnimateObjectScale _showTaskInfo = new();
    public AnimateObjectScale _hideTaskInfo = new();
    private ComponentContainer? _container;
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;
    public Transform? QuestPoint { get; private set; }
    public Transform? NoQuestPoint { get; private set; }
    public ComponentContainer ComponentContainer => _container ?? throw new InvalidOperationException($"{Entity.Name}: the quest giver is not initialised.");

    protected override void OnEnable()
    {
        // Before Initialize the tree's variables have not been filled, so starting it here would
        // run it without its conditions, actions and points.
        if (_isInitialized) _behaviorTree?.EnableBehavior();
    }

    public virtual void Initialize(Transform questPoint, Transform noQuestPoint)
    {
        QuestPoint = questPoint;
        NoQuestPoint = noQuestPoint;
        _componentContainerLinker ??= GetComponent<ComponentContainerLinker>();
        _componentContainerLinker?.Init();
        _container = _componentContainerLinker?.ComponentsContainer ?? new ComponentContainer();
        // A base point assigned beforehand is kept; otherwise the character's own transform is
        // used.
        _playerIsNearbyCondition._basePoint ??= Transform;
        var tree = _behaviorTree;
        if (tree != null)
        {
            _container.AddComponent(tree);
            tree.InitVariable<SharedEnemyMovement, IMovement?>(QuestGiverTreeAsset._movementType, _npcMovement);
            tree.InitVariable<SharedTransform, Transform?>(QuestGiverTreeAsset._transform, Transform);
            // The nearby condition is listed beside the status so that the payout waits for the
            // player's return. The in-process group below has no such condition, so it does not
            // depend on where the player is.
            tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(QuestGiverTreeAsset._questCompletedConditions,
                Conditions(_completedBasementQuestCurrentStatusCondition, _playerIsNearbyCondition));
            tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(QuestGiverTreeAsset._canMoveToQuestPoint,
                Conditions(_basementQuestDataIsNotIsNotValid));
            tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(QuestGiverTreeAsset._questInProcessConditions,
                Conditions(_precessingBasementQuestCurrentStatusCondition));
            tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(QuestGiverTreeAsset._canGiveQuestConditions,
                Conditions(_canGiveBasementQuest, _playerIsNearbyCondition));
            // The list keeps the order given here: the reward comes first, then the icon change,
            // then hiding the task info.
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(QuestGiverTreeAsset._giveRewardActions,
                Actions(_giveRewardFromBasementQuest, _giveQuestIcon, _hideTaskInfo));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(QuestGiverTreeAsset._waitEndQuestActions,
                Actions(_awaitCompleteBasementQuest, _waitEndQuestIcon, _showTaskInfo));
            // Uses the same icon change as the waiting group above, so handing out a quest already
            // sets the icon for the wait. The task info animation is not part of this group; the
            // waiting and quest-point groups carry it.
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(QuestGiverTreeAsset._giveQuestActions,
                Actions(_giveQuest, _waitEndQuestIcon));
            tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(QuestGiverTreeAsset._onQuestPointActions,
                Actions(_giveQuestIcon, _showTaskInfo));
            // Both points come from the caller, and a repeated Initialize writes the new ones over
            // the old.
            tree.InitVariable<SharedTransform, Transform?>(QuestGiverTreeAsset._questPoint, questPoint);
            tree.InitVariable<SharedTransform, Transform?>(QuestGiverTreeAsset._noQuestPoint, noQuestPoint);
            tree.StartWhenEnabled = true;
            tree.Enabled = true;
            // Started after the last variable is written, so the first run finds its groups and
            // both points in place.
            tree.EnableBehavior();
        }
        // Set last because OnEnable reads it: an enable that happens during the set-up does not
        // start the tree early.
        _isInitialized = true;
    }

    /// <summary>
    /// Each call copies its arguments into a new list, so the groups have separate lists while the
    /// condition objects in them may be shared.
    /// </summary>
    private static GameConditionsContainer Conditions(params IGameCondition[] conditions) => new(new List<IGameCondition>(conditions));

    private static GameActionContainer Actions(params IGameAction[] actions) => new(new List<IGameAction>(actions));
}
