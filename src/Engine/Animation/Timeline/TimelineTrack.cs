namespace Engine.Animation.Timeline;

/// <summary>A track of a timeline; the director binds it to a scene object and evaluates it at the play head.</summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string name) => Name = name;

    public string Name { get; }
    public bool Muted { get; set; }
    /// <summary>The time the track's last item ends.</summary>
    public abstract double End { get; }

    /// <summary>Called with the previous and new play head; previous is negative on the first evaluation.</summary>
    internal abstract void Evaluate(PlayableDirector director, object? binding, double previous, double time);
    internal virtual void OnStop(PlayableDirector director, object? binding) { }
}
