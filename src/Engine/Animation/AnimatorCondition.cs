/*
 * Holds one immutable transition test as a mode, a parameter name and a threshold.
 */
namespace Engine.Animation;

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
