namespace Engine.Animation;

/// <summary>What an animator runs: a controller, or an override of one that swaps some clips.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract AnimatorController BaseController { get; }
    /// <summary>The clip to play where the base controller names this one.</summary>
    public abstract AnimationClip? Resolve(AnimationClip? clip);
    /// <summary>Changes whenever the clips it resolves to change.</summary>
    public abstract int Version { get; }

    /// <summary>Length in seconds of the clip with this name as played, or -1 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        foreach (var layer in BaseController.Layers)
            foreach (var s in layer.States)
                if (s.Clip != null && s.Clip.Name == clipName) return Resolve(s.Clip)?.Length ?? -1f;
        return -1f;
    }
}
