/*
 * Forwards hits from a damage target to a behaviour tree: enabling subscribes a stored delegate,
 * each hit sends the event, and disabling unsubscribes.
 */
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>While enabled, turns each hit its damage target receives into the tree event "ReceivedDamage" with the damage.</summary>
public class ReceivedDamageBehaviorTreeEventSender : Behaviour
{
    public const string ReceivedDamageEventName = "ReceivedDamage";

    public BehaviorTree? _behaviorTree;
    public IDamageable? _eventSender;
    private IDamageable? _listening;
    private Action<double>? _onReceivedDamage;

    protected override void Awake()
    {
        _behaviorTree ??= GetComponent<BehaviorTree>();
        // Kept in a field so that OnDisable removes the very delegate OnEnable added.
        _onReceivedDamage = OnReceivedDamage;
    }

    protected override void OnEnable()
    {
        // Remembers the target subscribed to, so replacing _eventSender while enabled still
        // unsubscribes from the old one.
        _listening = _eventSender;
        if (_listening != null) _listening.ReceivedDamage += _onReceivedDamage;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.ReceivedDamage -= _onReceivedDamage;
        _listening = null;
    }

    private void OnReceivedDamage(double damage)
    {
        if (_behaviorTree != null) _behaviorTree.SendEvent(ReceivedDamageEventName, damage);
    }
}
