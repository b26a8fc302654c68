namespace Engine.Animation.Timeline;

/// <summary>Named markers; each is raised once as the play head passes it, to the director and its bound receiver.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<(double time, string name)> _markers = new();

    public SignalTrack(string name) : base(name) { }

    public override double End => _markers.Count == 0 ? 0 : _markers[^1].time;

    public SignalTrack AddMarker(double time, string signal)
    {
        _markers.Add((time, signal));
        _markers.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    internal override void Evaluate(PlayableDirector director, object? binding, double previous, double time)
    {
        for (int i = 0; i < _markers.Count; i++)
        {
            var (t, name) = _markers[i];
            if (t > previous && t <= time) director.RaiseSignal(name, binding);
        }
    }
}
