/*
 * Supplies the loops of BlendShapeHandler; a duration covers one direction only, so a default
 * breath takes 3 seconds plus a 0.5 second pause.
 */
namespace Clearfield.Presentation.Decorations;

/// <summary>Blink and breath timings; weights run 0..100.</summary>
public sealed class BlendShapesAnimationParameters
{
    public float DelayBetweenEyesAnimation = 3f;
    public float EyesAnimationDuration = 0.1f;
    public float EyesBlendShapeWeight = 100f;
    public bool IsNeedAnimateChest;
    public float DelayBetweenChestAnimation = 0.5f;
    public float ChestAnimationDuration = 1.5f;
    public float ChestBlendShapeWeight = 60f;
}
