/*
 * Names the Attack2 trigger and moves on to the third attack once IsNeedTransit holds.
 */
namespace Clearfield.Players;

public sealed class SecondAttackState : AttackState
{
    protected override string TriggerName => "Attack2";

    public override void Update()
    {
        if (IsNeedTransit()) StateMachine.SwitchState(StateMachine.CreateState<ThirdAttackState>());
    }
}
