/*
 * Switches a bound entity on or off from a list of time spans. The director calls Evaluate as its
 * play head moves and OnStop when playback stops. The active flag to restore is kept in the
 * director under this track, so the track itself stores only its spans and settings.
 */
namespace Engine.Animation.Timeline;

public enum ActivationPostPlayback
{
    /// <summary>Back to how it was before the timeline played.</summary>
    Revert,
    Active,
    Inactive,
    LeaveAsIs,
}

/// <summary>Keeps its bound entity active exactly while the play head is inside one of its spans.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(double start, double end)> _spans = new();

    public ActivationTrack(string name) : base(name) { }

    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.LeaveAsIs;
    public override double End
    {
        get
        {
            double end = 0;
            // Spans keep the order they were added in, so the latest end has to be searched for.
            for (int i = 0; i < _spans.Count; i++) end = Math.Max(end, _spans[i].end);
            return end;
        }
    }

    public ActivationTrack AddSpan(double start, double duration)
    {
        _spans.Add((start, start + duration));
        return this;
    }

    internal override void Evaluate(PlayableDirector director, object? binding, double previous, double time)
    {
        if (binding is not Entity e || !EngineObject.Exists(e)) return;
        // A negative previous marks the start of a pass, before this track has changed the entity.
        if (previous < 0) director.RememberActive(this, e.ActiveSelf);
        bool on = false;
        // The end is exclusive: a span added with start 1 and duration 2 is on at 1 and off at 3.
        foreach (var (s, end) in _spans) if (time >= s && time < end) { on = true; break; }
        if (e.ActiveSelf != on) e.SetActive(on);
    }

    internal override void OnStop(PlayableDirector director, object? binding)
    {
        if (binding is not Entity e || !EngineObject.Exists(e)) return;
        // LeaveAsIs has no case, so the entity keeps the state from the last evaluation.
        switch (PostPlayback)
        {
            case ActivationPostPlayback.Active: e.SetActive(true); break;
            case ActivationPostPlayback.Inactive: e.SetActive(false); break;
            case ActivationPostPlayback.Revert:
                // Null means no flag was recorded during this run, and the entity is then left
                // alone.
                if (director.RecalledActive(this) is { } was) e.SetActive(was);
                break;
        }
    }
}
