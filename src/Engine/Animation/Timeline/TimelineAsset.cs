namespace Engine.Animation.Timeline;

/// <summary>A sequence built in code: tracks of activations, animations and signals over a duration.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> _tracks = new();

    public TimelineAsset(string name = "Timeline") => Name = name;

    public string Name { get; }
    public IReadOnlyList<TimelineTrack> Tracks => _tracks;
    /// <summary>Fixed length; when not set, the end of the last track item.</summary>
    public double? FixedDuration { get; set; }

    public double Duration
    {
        get
        {
            if (FixedDuration is { } d) return d;
            double end = 0;
            foreach (var t in _tracks) end = Math.Max(end, t.End);
            return end;
        }
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }
}
