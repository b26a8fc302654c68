namespace Engine.Animation;

/// <summary>Runs a controller's states with some clips swapped, matched by the original clip's name.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> _overrides = new();
    private int _version;

    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        Source = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    /// <summary>The controller (or override) this one overrides; overrides of overrides stack.</summary>
    public RuntimeAnimatorController Source { get; }
    public override AnimatorController BaseController => Source.BaseController;
    public override int Version => _version + Source.Version;

    /// <summary>The replacement for the clip named so, or null to play the original. Takes effect at once.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => _overrides.TryGetValue(originalClipName, out var c) ? c : null;
        set
        {
            if (value == null) _overrides.Remove(originalClipName);
            else _overrides[originalClipName] = value;
            _version++;
        }
    }

    public override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip == null) return null;
        var resolved = Source.Resolve(clip);
        return _overrides.TryGetValue(clip.Name, out var c) ? c : resolved;
    }
}
