using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Combat.Spawners;

/// <summary>
/// A box (its size in the area's own space) where the spawner may put an enemy: a random point that a box sweep
/// from the area's centre reaches unobstructed and, when asked, that lies well outside the camera's view.
/// </summary>
public class SpawnerArea : Behaviour
{
    public const int Tries = 16;

    public Vector3 _areaSize = new(6f, 0f, 6f);
    public Camera? _camera;

    protected override void Awake() => _camera ??= Camera.Main;

    /// <summary>A clear point of the box (off screen when <paramref name="checkVisible"/>), or the zero vector.</summary>
    public Vector3 GetAvailablePoint(Vector3 boxSize, float spawnOffset, bool checkVisible)
    {
        var centre = Transform.Position;
        for (int i = 0; i < Tries; i++)
        {
            var point = GetRandomPosition();
            if (IsPointClear(point, centre, boxSize) && IsPointOffscreen(point, spawnOffset, checkVisible)) return point;
        }
        return Vector3.Zero;
    }

    public bool IsPointClear(Vector3 point, Vector3 centre, Vector3 boxSize)
    {
        var delta = point - centre;
        float distance = delta.Length();
        if (distance < 1e-5f) return true;
        // Triggers (the spawner's own detector, chunk zones) are no obstacles.
        return !Physics.BoxCast(centre, boxSize / 2f, delta / distance, Quaternion.Identity, distance, Layers.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore);
    }

    /// <summary>Beyond the screen by <paramref name="spawnOffset"/> of its size on any side, or behind the camera.</summary>
    public bool IsPointOffscreen(Vector3 point, float spawnOffset, bool checkVisible)
    {
        if (!checkVisible) return true;
        var camera = _camera ??= Camera.Main;
        if (camera == null) return true;
        var v = camera.WorldToViewportPoint(point);
        return v.X < -spawnOffset || v.X > 1f + spawnOffset || v.Y < -spawnOffset || v.Y > 1f + spawnOffset || v.Z < 0f;
    }

    public Vector3 GetRandomPosition()
    {
        var random = GameRandom.Current;
        var local = new Vector3(
            random.Range(-_areaSize.X / 2f, _areaSize.X / 2f),
            random.Range(-_areaSize.Y / 2f, _areaSize.Y / 2f),
            random.Range(-_areaSize.Z / 2f, _areaSize.Z / 2f));
        return Transform.TransformPoint(local);
    }

    public bool InBounds(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position);
        return MathF.Abs(local.X) <= _areaSize.X / 2f && MathF.Abs(local.Z) <= _areaSize.Z / 2f;
    }
}
