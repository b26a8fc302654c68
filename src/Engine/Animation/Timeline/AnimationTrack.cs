namespace Engine.Animation.Timeline;

/// <summary>
/// Plays clips on its bound entity (or an animator's entity) at set times: poses at the local clip time, events as
/// the play head passes them. Between clips the entity is left as the last pose put it.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly List<Item> _items = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();

    public sealed record Item(AnimationClip Clip, double Start, double Duration, float Speed = 1f);

    public AnimationTrack(string name) : base(name) { }

    public IReadOnlyList<Item> Items => _items;
    public override double End
    {
        get
        {
            double end = 0;
            for (int i = 0; i < _items.Count; i++) end = Math.Max(end, _items[i].Start + _items[i].Duration);
            return end;
        }
    }

    public AnimationTrack AddClip(AnimationClip clip, double start, double? duration = null, float speed = 1f)
    {
        _items.Add(new Item(clip, start, duration ?? clip.Length / Math.Max(0.0001f, speed), speed));
        return this;
    }

    internal override void Evaluate(PlayableDirector director, object? binding, double previous, double time)
    {
        var entity = binding as Entity ?? (binding as Component)?.Entity;
        if (entity == null || !EngineObject.Exists(entity)) return;
        foreach (var item in _items)
        {
            double end = item.Start + item.Duration;
            if (time < item.Start || previous >= end) continue;
            float len = item.Clip.Length;
            float Norm(double t) => len <= 0f ? 0f : (float)(Math.Max(0, t - item.Start) * item.Speed / len);
            float to = time >= end ? Norm(end) + 1e-6f : Norm(time);
            float from = previous < item.Start ? 0f : Norm(previous);
            ClipEvents.Fire(item.Clip, from, to, entity, _receivers);
            if (item.Clip.Pose != null)
            {
                float local = Math.Min(to, item.Clip.Loop ? float.MaxValue : 1f) * len;
                if (item.Clip.Loop && len > 0f) local %= len;
                item.Clip.Pose(entity, local, 1f);
            }
        }
    }
}
