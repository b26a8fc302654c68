/*
 * Runs the first swing, then enters SecondAttackState; IsNeedTransit also spends the countdown, so
 * call it once per update.
 */
namespace Clearfield.Players;

public sealed class FirstAttackState : AttackState
{
    protected override string TriggerName => "SnowCleaning";

    public override void Update()
    {
        if (IsNeedTransit()) StateMachine.SwitchState(StateMachine.CreateState<SecondAttackState>());
    }
}
