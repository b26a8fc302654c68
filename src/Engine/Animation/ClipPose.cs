namespace Engine.Animation;

/// <summary>
/// Poses a primitive-built character for a clip at a time (seconds). Weight is how much of this pose to apply over
/// what is already there (1 = replace, 0.3 = lerp 30% towards it), which is how cross-fades and layers blend.
/// </summary>
public delegate void ClipPose(Entity entity, float time, float weight);
