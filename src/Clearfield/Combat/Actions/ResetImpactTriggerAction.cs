using Clearfield.Frame.Shared;
using Engine.Animation;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Drops a pending hit reaction so it does not cut into a cast.</summary>
public sealed class ResetImpactTriggerAction : IGameAction
{
    public Animator? _animator;

    public ResetImpactTriggerAction() { }

    public ResetImpactTriggerAction(Animator? animator) => _animator = animator;

    public TaskStatus ExecuteAction()
    {
        _animator?.ResetTrigger(Enemies.Animation.ImpactTrigger);
        return TaskStatus.Success;
    }
}
