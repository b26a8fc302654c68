using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Conditions;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Turrets;

/// <summary>
/// A stationary turret. At start it hands its tree the four lists it runs: turning toward the selected target, an
/// empty pre-shot step, the shot, and the test that a target is selected; all of them read the same selector.
/// </summary>
public class Cannon : Behaviour
{
    public DamageableSelector? _damageableSelector;
    public BehaviorTree? _behaviorTree;
    public RotateToDamageableTarget? _rotateToDamageableTarget;
    public SelectedDamageableTargetIsNotNullCondition? _selectedDamageableTargetIsNotNullCondition;
    public CannonAttackGameAction? _cannonAttackGameAction;

    protected override void Start()
    {
        var tree = _behaviorTree;
        if (tree == null) return;
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CannonVariables._rotateToTargetActions, Actions(_rotateToDamageableTarget));
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CannonVariables._preAttackActions, new GameActionContainer());
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(CannonVariables._attackActions, Actions(_cannonAttackGameAction));
        var conditions = new GameConditionsContainer();
        if (_selectedDamageableTargetIsNotNullCondition != null) conditions.GameConditions.Add(_selectedDamageableTargetIsNotNullCondition);
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(CannonVariables._canAttackConditions, conditions);
        tree.EnableBehavior();
    }

    private static GameActionContainer Actions(IGameAction? action)
    {
        var container = new GameActionContainer();
        if (action != null) container.GameActions.Add(action);
        return container;
    }
}
