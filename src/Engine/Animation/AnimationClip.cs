namespace Engine.Animation;

/// <summary>
/// A clip is a duration, named events at times and, for procedural characters, a pose function. Shared between
/// controllers; treat it as an asset and build it once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false, ClipPose? pose = null)
    {
        if (length < 0f || float.IsNaN(length)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipPose? Pose { get; set; }
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddEvent(float time, string name, int intArg = 0, string stringArg = "")
    {
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' lies outside clip '{Name}'.");
        int i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, name, intArg, stringArg));
        return this;
    }
}
