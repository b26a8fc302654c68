/*
 * Closes the attack loop: once IsNeedTransit holds, the first attack comes round again.
 */
namespace Clearfield.Players;

public sealed class ThirdAttackState : AttackState
{
    protected override string TriggerName => "Attack3";

    public override void Update()
    {
        if (IsNeedTransit()) StateMachine.SwitchState(StateMachine.CreateState<FirstAttackState>());
    }
}
