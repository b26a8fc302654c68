/*
 * Swaps a clip into the animator's "Action" state when a visit starts and removes it on exit, with
 * no work in between.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine.Animation;

namespace Clearfield.Npc.City;

/// <summary>The point action of the town: the visitor plays a clip in its "Action" state for the visit.</summary>
public sealed class NpcPlayAnimation : ICityNpcAction
{
    public const string AnimationName = "Action";
    public const float CrossFadeSeconds = 0.25f;

    public AnimationClip? _animationClip;

    public void OnStart(CityNpc sender)
    {
        // Without a clip or an Animation component the visit still runs, only with no change to
        // the visitor's animation.
        if (_animationClip == null || !sender.ComponentContainer.TryGetComponent(out Animation animation)) return;
        // The override goes in before the cross-fade, so the state already holds this clip when
        // the blend begins.
        animation.OverrideAnimation(AnimationName, _animationClip);
        animation.Animator?.CrossFadeInFixedTime(AnimationName, CrossFadeSeconds);
    }

    public void ExecuteAction(CityNpc sender) { }

    public void OnExit(CityNpc sender)
    {
        if (!sender.ComponentContainer.TryGetComponent(out Animation animation)) return;
        animation.OverrideAnimation(AnimationName, null);
    }
}
