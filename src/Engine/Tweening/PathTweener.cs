/*
 * Turns eased progress into a distance along a path, then into a segment and a position within it.
 * OnBegin builds the point list and the running lengths, and has to run first because the path
 * starts at StartValue; before that, Evaluate just returns StartValue. Evaluate also reports
 * waypoints as the distance passes them, with _lastWaypoint remembering how far the reports have
 * got until a rewind or a new begin resets it.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves through waypoints from wherever the value is at the start, along straight segments or a Catmull-Rom curve
/// through every point. Progress is spread by segment length so the speed stays even.
/// </summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3[] _points = Array.Empty<Vector3>();
    /// <summary>
    /// Entry i is the path length from the start to _points[i]. The start takes index 0, so
    /// waypoint i is found at i + 1 here.
    /// </summary>
    private float[] _cumulative = Array.Empty<float>();
    private int _lastWaypoint = -1;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type)
        : base(getter, setter, waypoints.Length > 0 ? waypoints[^1] : default, duration)
    {
        // Cloned so that later changes to the caller's array do not bend the path.
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
    }

    /// <summary>Called with the index of each waypoint (0 = first given point) as it is reached.</summary>
    internal Action<int>? WaypointCallback;

    public float Length => _cumulative.Length == 0 ? 0f : _cumulative[^1];

    protected override void OnBegin()
    {
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = StartValue;
        Array.Copy(_waypoints, 0, _points, 1, _waypoints.Length);
        _cumulative = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _cumulative[i] = _cumulative[i - 1] + SegmentLength(i - 1);
        // An empty path was given a default end value by the constructor; ending at the start
        // keeps the value in place.
        if (_waypoints.Length == 0) EndValue = StartValue;
        _lastWaypoint = -1;
        // A path of length 20 whose ends lie 10 apart doubles the duration. The small floor keeps
        // the division finite when start and end coincide.
        if (IsSpeedBased && Length > 0f && Duration > 0f)
        {
            // The base divided the straight start-to-end distance; a path's speed is along the path.
            Duration *= Length / MathF.Max(Vector3.Distance(StartValue, EndValue), 1e-6f);
        }
    }

    internal override void RewindValues()
    {
        _lastWaypoint = -1;
        base.RewindValues();
    }

    protected override Vector3 Evaluate(float t, int loopOffset)
    {
        if (_points.Length < 2) return StartValue;
        float target = Math.Clamp(t, 0f, 1f) * Length;
        // Picks the first segment whose end reaches the target, stopping at the last one. With
        // running lengths 0, 3, 10 and target 5, seg is 1 and u is 2/7.
        int seg = 0;
        while (seg < _points.Length - 2 && _cumulative[seg + 1] < target) seg++;
        float segLen = _cumulative[seg + 1] - _cumulative[seg];
        // A segment of almost no length counts as finished, which avoids dividing by zero.
        float u = segLen > 1e-6f ? (target - _cumulative[seg]) / segLen : 1f;
        // Callbacks run before the new position is returned, so the setter has not received it
        // yet.
        NotifyWaypoints(target);
        var p = Point(seg, u);
        if (loopOffset != 0) p += (EndValue - StartValue) * loopOffset;
        return p;
    }

    private void NotifyWaypoints(float distance)
    {
        if (WaypointCallback == null) return;
        for (int i = _lastWaypoint + 1; i < _waypoints.Length; i++)
        {
            // The tolerance absorbs rounding in the summed lengths. One large step reports each
            // waypoint it passed, in order.
            if (_cumulative[i + 1] > distance + 1e-5f) break;
            // Stored before the call, so a callback that causes another evaluation does not get
            // the same index again.
            _lastWaypoint = i;
            WaypointCallback(i);
        }
    }

    private Vector3 Point(int seg, float u)
    {
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        if (_type == PathType.Linear) return p1 + (p2 - p1) * u;
        // The first and last segments lack an outer neighbour, so one is made by mirroring the far
        // point through the near one.
        var p0 = seg > 0 ? _points[seg - 1] : p1 * 2f - p2;
        var p3 = seg + 2 < _points.Length ? _points[seg + 2] : p2 * 2f - p1;
        float u2 = u * u, u3 = u2 * u;
        // Gives p1 at u = 0 and p2 at u = 1, which is why the curve passes through each point.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private float SegmentLength(int seg)
    {
        if (_type == PathType.Linear) return Vector3.Distance(_points[seg], _points[seg + 1]);
        const int samples = 10;
        float len = 0f;
        var prev = Point(seg, 0f);
        // Approximates the curve's length by the sum of ten chords.
        for (int i = 1; i <= samples; i++)
        {
            var p = Point(seg, i / (float)samples);
            len += Vector3.Distance(prev, p);
            prev = p;
        }
        return len;
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Offset(Vector3 value, int loops) => value + (EndValue - StartValue) * loops;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
