/*
 * Passes calls from Deliveryman's WakeUp and Sleep on to an animator and a blend-shape handler,
 * and does nothing for whichever of the two is not assigned.
 */
using Engine;
using Engine.Animation;
using BlendShapes = Clearfield.Presentation.Decorations.BlendShapeHandler;

namespace Clearfield.Npc.Deliveryman;

/// <summary>Forwards the deliveryman's sleep state to his animator and his eye and breathing loops.</summary>
public sealed class DeliverymanAnimation : Behaviour
{
    /// <summary>
    /// Name of the animator's bool parameter; it has to match the animator's own parameter for the
    /// state to change.
    /// </summary>
    public const string IsSleepingParameter = "IsSleeping";
    public Animator? _animator;
    public BlendShapes? _blendShapeHandler;

    public void SetBool(string name, bool value) => _animator?.SetBool(name, value);
    public void StopBlendShapeAnimations() => _blendShapeHandler?.StopBlendShapeAnimations();
    public void OpenEyes() => _blendShapeHandler?.OpenEyes();
    public void PlayChestAnimation() => _blendShapeHandler?.PlayChestAnimation();
    public void CloseEyes() => _blendShapeHandler?.CloseEyes();
}
