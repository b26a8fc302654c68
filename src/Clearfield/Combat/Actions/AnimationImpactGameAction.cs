/*
 * Sets the impact trigger on every execution and succeeds at once, without waiting for the clip to
 * play; with no animator it still succeeds.
 */
using Clearfield.Frame.Shared;
using Engine.Animation;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Plays the hit reaction.</summary>
public sealed class AnimationImpactGameAction : IGameAction
{
    public Animator? _animator;

    public AnimationImpactGameAction() { }

    public AnimationImpactGameAction(Animator? animator) => _animator = animator;

    public TaskStatus ExecuteAction()
    {
        _animator?.SetTrigger(Enemies.Animation.ImpactTrigger);
        return TaskStatus.Success;
    }
}
