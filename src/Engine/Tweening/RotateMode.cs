namespace Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Euler angles interpolated as given, so (0, 720, 0) makes two full turns.</summary>
    FullTurns,
}
