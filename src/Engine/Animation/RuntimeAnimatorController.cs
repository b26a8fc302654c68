namespace Engine.Animation;

/// <summary>What an animator runs: a controller, or an override of one that swaps some clips.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract AnimatorController BaseController { get; }
    /// <summary>The clip to play where the base controller names this one.</summary>
    public abstract AnimationClip? Resolve(AnimationClip? clip);
    /// <summary>Changes whenever the clips it resolves to change.</summary>
    public abstract int Version { get; }

    /// <summary>The clips the states play, overrides applied, in layer and state order (a new list).</summary>
    public List<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var layer in BaseController.Layers)
                foreach (var s in layer.States)
                    if (Resolve(s.Clip) is { } c && !list.Contains(c)) list.Add(c);
            return list;
        }
    }

    /// <summary>
    /// Length in seconds of the first clip played under this name (an override's own name counts, then the name of
    /// the clip it replaces), or -1 when there is none.
    /// </summary>
    public float GetClipLength(string clipName)
    {
        var layers = BaseController.Layers;
        for (int l = 0; l < layers.Count; l++)
            foreach (var s in layers[l].States)
                if (Resolve(s.Clip) is { } played && played.Name == clipName) return played.Length;
        for (int l = 0; l < layers.Count; l++)
            foreach (var s in layers[l].States)
                if (s.Clip != null && s.Clip.Name == clipName) return Resolve(s.Clip)?.Length ?? -1f;
        return -1f;
    }
}
