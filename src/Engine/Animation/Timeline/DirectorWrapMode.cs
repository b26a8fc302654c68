namespace Engine.Animation.Timeline;

public enum DirectorWrapMode
{
    /// <summary>Stop at the end (raises Stopped).</summary>
    None,
    /// <summary>Stay on the last frame, still playing.</summary>
    Hold,
    Loop,
}
