/*
 * Recomputes a navigation path each frame and shows it as a line. Update snaps both ends to the
 * mesh, asks for the path, copies its corners in reverse and passes them through SmoothPath into a
 * reused buffer. A missing end point, a failed search or a single corner leaves the line empty.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Draws the navigation path between two transforms with the line renderer on its object, every frame.</summary>
public sealed class PathCalculator : Behaviour
{
    public Transform? startPoint;
    public Transform? endPoint;
    public int samplePoints = 10;
    private NavMeshPath? _navMeshPath;
    private LineRenderer? _lineRenderer;
    private Vector3[] _reversed = Array.Empty<Vector3>();
    private Vector3[] _smoothed = Array.Empty<Vector3>();

    protected override void Start()
    {
        _navMeshPath = new NavMeshPath();
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer != null) _lineRenderer.PositionCount = 0;
    }

    protected override void Update()
    {
        if (_lineRenderer == null || _navMeshPath == null) return;
        if (startPoint == null || endPoint == null)
        {
            _lineRenderer.PositionCount = 0;
            return;
        }
        // If no mesh position is found within the search distance, the raw position is used.
        var from = NavMesh.SamplePosition(startPoint.Position, out var a, 10000f, NavMesh.AllAreas) ? a.Position : startPoint.Position;
        var to = NavMesh.SamplePosition(endPoint.Position, out var b, 10000f, NavMesh.AllAreas) ? b.Position : endPoint.Position;
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _navMeshPath) || _navMeshPath.CornerCount == 0)
        {
            _lineRenderer.PositionCount = 0;
            return;
        }
        int n = _navMeshPath.CornerCount;
        // The length must match exactly, because SmoothPath takes the corner count from the
        // array's length.
        if (_reversed.Length != n) _reversed = new Vector3[n];
        for (int i = 0; i < n; i++) _reversed[i] = _navMeshPath.GetCorner(n - 1 - i);
        int count = SmoothPath(_reversed, 1, ref _smoothed);
        _lineRenderer.PositionCount = count;
        // The buffer only grows and may hold stale points past count, so just the first count
        // entries are passed on.
        if (count > 1) _lineRenderer.SetPositions(_smoothed.AsSpan(0, count));
        else _lineRenderer.PositionCount = 0;
    }

    /// <summary>Uniform Catmull-Rom re-sampling: (n - 1) x smoothness + 1 points; smoothness 1 keeps the corners.</summary>
    public static int SmoothPath(Vector3[] path, int smoothness, ref Vector3[] output)
    {
        int a = path.Length - 1;
        if (a < 0) return 0;
        int count = a * smoothness + 1;
        if (output.Length < count) output = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Maps output index to a position along the corners. With 3 corners and smoothness 2
            // there are 5 points; i = 3 gives x = 1.5, so k = 1 and t = 0.5. A single corner would
            // divide by zero, hence the check; smoothness must be at least 1.
            float x = a == 0 ? 0 : i / (float)(a * smoothness) * a;
            int k = (int)MathF.Floor(x);
            float t = x - k;
            // Clamping repeats the end corners where a neighbour is missing.
            output[i] = CatmullRomInterpolation(path[Math.Clamp(k - 1, 0, a)], path[Math.Clamp(k, 0, a)],
                path[Math.Clamp(k + 1, 0, a)], path[Math.Clamp(k + 2, 0, a)], t);
        }
        return count;
    }

    public static Vector3 CatmullRomInterpolation(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // At t = 0 this yields p1 exactly; at t = 0.5 the weights are -0.0625, 0.5625, 0.5625 and
        // -0.0625.
        return 0.5f * ((-t3 + 2 * t2 - t) * p0 + (3 * t3 - 5 * t2 + 2) * p1 + (-3 * t3 + 4 * t2 + t) * p2 + (t3 - t2) * p3);
    }
}
