using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Clearfield.Frame.Utilities;

/// <summary>
/// Previews the walk from this object to <see cref="target"/> as sparks along the navigation path: corners too close
/// to this object or to the next corner are dropped and long legs are split until no leg is longer than
/// <see cref="maxDistanceBetweenPoints"/>. Runs only when something calls it; each run replaces the sparks of the
/// one before, and the sparks go with the scene.
/// </summary>
public sealed class PathHelp : Behaviour
{
    private const float SampleDistance = 10000f;
    // A guard against settings that keep dropping and splitting the same leg; real paths settle long before.
    private const int MaxSteps = 10000;

    public float minDistanceFromSelf = 5f;
    public float minDistanceBetweenPoints = 2f;
    public float maxDistanceBetweenPoints = 17f;
    public ObjectTemplate? pathElementView;
    public Transform? target;

    private readonly List<Vector3> _bestPath = new();
    private readonly List<PathElementView> _sparks = new();
    private NavMeshPath? _path;

    public IReadOnlyList<Vector3> BestPath => _bestPath;
    public IReadOnlyList<PathElementView> Sparks => _sparks;

    /// <summary>Finds the path anew and lays its sparks; without a path (no target, no navigation mesh) the old
    /// sparks are cleared and none are laid.</summary>
    public void RecalculatePath()
    {
        _bestPath.Clear();
        if (target != null && FindPath(target.Position))
            Thin(_bestPath, Transform.Position, minDistanceFromSelf, minDistanceBetweenPoints, maxDistanceBetweenPoints);
        RecreateSparks();
    }

    private bool FindPath(Vector3 destination)
    {
        _path ??= new NavMeshPath();
        if (!NavMesh.SamplePosition(Transform.Position, out var from, SampleDistance, NavMesh.AllAreas)
            || !NavMesh.SamplePosition(destination, out var to, SampleDistance, NavMesh.AllAreas)
            || !NavMesh.CalculatePath(from.Position, to.Position, NavMesh.AllAreas, _path))
            return false;
        for (int i = 0; i < _path.CornerCount; i++) _bestPath.Add(_path.GetCorner(i));
        return true;
    }

    /// <summary>Removes the sparks laid before, then lays one at every point of the current path.</summary>
    public void RecreateSparks()
    {
        ClearSparks();
        if (pathElementView == null) return;
        for (int i = 0; i < _bestPath.Count; i++)
        {
            var spark = pathElementView.Instantiate(_bestPath[i], Quaternion.Identity).GetComponent<PathElementView>();
            if (spark != null) _sparks.Add(spark);
        }
    }

    protected override void OnDestroy() => ClearSparks();

    private void ClearSparks()
    {
        for (int i = 0; i < _sparks.Count; i++)
            if (EngineObject.Exists(_sparks[i])) _sparks[i].Entity.Destroy();
        _sparks.Clear();
    }

    /// <summary>
    /// Drops corners closer than <paramref name="minFromSelf"/> to <paramref name="self"/> or closer than
    /// <paramref name="minBetween"/> to the next one, and splits legs longer than <paramref name="maxBetween"/> at
    /// their midpoint. Both distances are measured before the corner is dropped.
    /// </summary>
    public static void Thin(List<Vector3> points, Vector3 self, float minFromSelf, float minBetween, float maxBetween)
    {
        int i = 0;
        for (int step = 0; step < MaxSteps && i < points.Count - 1; step++)
        {
            var corner = points[i];
            float dSelf = Vector3.Distance(self, corner);
            float dNext = Vector3.Distance(corner, points[i + 1]);
            bool removed = false;
            if (dSelf < minFromSelf || dNext < minBetween)
            {
                points.RemoveAt(i);
                removed = true;
            }
            if (dNext > maxBetween && maxBetween > 0f)
            {
                if (i + 1 < points.Count) points.Insert(i + 1, (points[i] + points[i + 1]) * 0.5f);
                // The dropped corner was the second-last: split the long leg it started instead.
                else points.Insert(i, (corner + points[i]) * 0.5f);
            }
            else if (!removed) i++;
        }
    }
}
