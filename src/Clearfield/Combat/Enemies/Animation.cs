using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Animator facade of enemies and city characters. Installs an override controller over the animator's controller
/// at creation so single states can take other clips.
/// </summary>
public class Animation : Behaviour
{
    public const string IdleTrigger = "Idle";
    public const string ImpactTrigger = "Impact";
    public const string DieTrigger = "Die";

    public Animator? _animator;
    public AnimatorOverrideController? _animatorOverrideController;

    public Animator? Animator => _animator;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator == null) return;
        if (_animatorOverrideController == null && _animator.Controller != null)
            _animatorOverrideController = new AnimatorOverrideController(_animator.Controller);
        if (_animatorOverrideController != null) _animator.Controller = _animatorOverrideController;
    }

    public void SetTrigger(string name) => _animator?.SetTrigger(name);

    /// <summary>Puts the clip into the state; no clip gives the state its own clip back.</summary>
    public void OverrideAnimation(string stateName, AnimationClip? clip)
    {
        // The templates name each state after its clip, so the state name keys the override.
        if (_animatorOverrideController != null) _animatorOverrideController[stateName] = clip;
    }

    public void ResetTriggers()
    {
        _animator?.ResetTrigger(IdleTrigger);
        _animator?.ResetTrigger(ImpactTrigger);
    }
}
