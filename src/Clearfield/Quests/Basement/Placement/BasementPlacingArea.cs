using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Physics;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A box of the basement (<see cref="_areaSize"/>, centred on this transform, in its local space) where quest objects
/// may stand. A point is free when a box swept from the area's centre to it meets nothing, so the path from the
/// centre is clear too, not just the spot.
/// </summary>
public class BasementPlacingArea : Behaviour, IPlacingArea
{
    public const int MaxTries = 16;

    public Vector3 _areaSize = new(4f, 0f, 4f);
    private Transform? _selfTransform;

    protected override void Awake() => _selfTransform = Transform;

    public Vector3 GetAvailablePoint(Vector3 boxSize)
    {
        var self = _selfTransform ??= Transform;
        var centre = self.Position;
        var halfExtents = boxSize / 2f;
        var random = GameRandom.Current;
        for (int i = 0; i < MaxTries; i++)
        {
            var local = new Vector3(
                random.Range(-_areaSize.X / 2f, _areaSize.X / 2f),
                random.Range(-_areaSize.Y / 2f, _areaSize.Y / 2f),
                random.Range(-_areaSize.Z / 2f, _areaSize.Z / 2f));
            var point = self.TransformPoint(local);
            var path = point - centre;
            float distance = path.Length();
            // The centre itself: nothing to sweep through.
            if (distance < 1e-5f) return point;
            if (!Physics.BoxCast(centre, halfExtents, path / distance, Quaternion.Identity, distance, Layers.DefaultRaycastLayers)) return point;
        }
        return Vector3.Zero;
    }
}
