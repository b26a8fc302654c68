namespace Engine.Animation;

/// <summary>A named moment in a clip, in seconds from its start, with optional arguments for the receiver.</summary>
public readonly record struct AnimationEvent(float Time, string Name, int IntArg = 0, string StringArg = "");
