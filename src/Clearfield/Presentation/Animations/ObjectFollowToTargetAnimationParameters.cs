/*
 * Carries settings for moving an object towards a target: durations, rotation switches and
 * position randomising. Unless overridden, IsNeedRotateOnAxis selects Y alone.
 */
namespace Clearfield.Presentation.Animations;

public sealed class ObjectFollowToTargetAnimationParameters
{
    public float FollowDuration = 0.5f;
    public bool IsNeedRotateInFlight;
    public float RotateDuration = 0.6f;
    public Vector3AsBool IsNeedRotateOnAxis = new(false, true, false);
    public bool IsNeedSetRandomRotationBySpawn;
    public Vector3AsBool IsNeedRandomizeRotationOnAxis;
    public bool IsNeedRandomizePosition;
    public RandomVector3 RandomPosition;
}
