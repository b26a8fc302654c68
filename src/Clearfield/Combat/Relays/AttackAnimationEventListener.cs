using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip events that make a hand weapon hot ("Enable") and cold ("Disable"); the integer is the hand.</summary>
public class AttackAnimationEventListener : Behaviour, IAnimationEventReceiver
{
    public event Action<AttackHand>? AttackStarted;
    public event Action<AttackHand>? AttackEnded;

    public void Enable(int attackHandIndex) => AttackStarted?.Invoke((AttackHand)attackHandIndex);

    public void Disable(int attackHandIndex) => AttackEnded?.Invoke((AttackHand)attackHandIndex);

    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        if (name == AttackEventNames.AttackEnableName) Enable(intArg);
        else if (name == AttackEventNames.AttackDisableName) Disable(intArg);
    }
}
