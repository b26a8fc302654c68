using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;

namespace Clearfield.Combat.Spawners;

/// <summary>The spawner's areas: a point is asked of randomly drawn areas, up to <see cref="Draws"/> of them.</summary>
public class SpawnAreaCombiner : Behaviour
{
    public const int Draws = 16;
    public const float ScreenMargin = 0.5f;

    public List<SpawnerArea> _areas = new();

    public bool TryGetAvailablePoint(Vector3 boxSize, bool checkVisible, out Vector3 position)
    {
        position = Vector3.Zero;
        if (_areas.Count == 0) throw new InvalidOperationException($"Spawn areas of '{Entity.Name}': the list is empty.");
        var random = GameRandom.Current;
        // A draw that finds a removed area is a failed try like any other, so a list of only removed areas ends too.
        for (int i = 0; i < Draws; i++)
        {
            var area = _areas[random.Range(0, _areas.Count)];
            if (area == null || !EngineObject.Exists(area)) continue;
            var point = area.GetAvailablePoint(boxSize, ScreenMargin, checkVisible);
            if (point.LengthSquared() < 1e-10f) continue;
            position = point;
            return true;
        }
        return false;
    }
}
