using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>The placing areas of one basement: asks a random one for a point, up to 16 times.</summary>
public class BasementPlacingAreaCombiner : Behaviour
{
    public const int MaxTries = 16;

    public List<BasementPlacingArea> _areas = new();

    /// <summary>Where an object stands when no free point is found: the first area's centre (designed to be clear).</summary>
    public Vector3 FallbackPoint
    {
        get
        {
            foreach (var area in _areas)
                if (area != null && EngineObject.Exists(area)) return area.Transform.Position;
            return Transform.Position;
        }
    }

    /// <summary>A free world point, or the zero vector when no area found one.</summary>
    public Vector3 GetAvailablePoint(Vector3 boxSize) => TryGetAvailablePoint(boxSize, out var point) ? point : Vector3.Zero;

    /// <summary>
    /// A free point from a random area. Every draw counts as a try, a missing area too: a list of missing areas
    /// would otherwise be drawn from for ever.
    /// </summary>
    public bool TryGetAvailablePoint(Vector3 boxSize, out Vector3 point)
    {
        point = Vector3.Zero;
        if (_areas.Count == 0) return false;
        for (int i = 0; i < MaxTries; i++)
        {
            var area = WeightRandom.Random(_areas);
            if (area == null || !EngineObject.Exists(area)) continue;
            var found = area.GetAvailablePoint(boxSize);
            if (found.LengthSquared() < 1e-10f) continue;
            point = found;
            return true;
        }
        return false;
    }
}
