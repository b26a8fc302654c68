using Clearfield.Combat.Abilities;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>
/// Tells the tree to idle after an ability: while enabled it turns each ended ability of the caster into the event
/// "NeedStayAfk" with the ability's idle time. An idle time of exactly 0 sends nothing.
/// </summary>
public class NeedStayAfkBehaviorTreeEventSender : Behaviour
{
    public const string NeedStayAfkEventName = "NeedStayAfk";

    public BehaviorTree? _behaviorTree;
    public AbilityCaster? _abilityCaster;
    private AbilityCaster? _listening;
    private Action<Ability>? _onAbilityEnded;

    protected override void Awake()
    {
        _behaviorTree ??= GetComponent<BehaviorTree>();
        _onAbilityEnded = OnAbilityEnded;
    }

    protected override void OnEnable()
    {
        _listening = _abilityCaster;
        if (_listening != null) _listening.AbilityEnded += _onAbilityEnded;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.AbilityEnded -= _onAbilityEnded;
        _listening = null;
    }

    public void SendEvent(float afkTime)
    {
        if (afkTime == 0f) return;
        if (_behaviorTree != null) _behaviorTree.SendEvent(NeedStayAfkEventName, afkTime);
    }

    private void OnAbilityEnded(Ability? ability) =>
        SendEvent(ability?.AbilitySetup?.AbilityDataSetup?.AfkTimeAfterAbility ?? 0f);
}
