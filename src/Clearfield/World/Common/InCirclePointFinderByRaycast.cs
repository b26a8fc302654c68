using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>A random ground point around a centre that a ray from the centre reaches unobstructed. Stand-in.</summary>
public sealed class InCirclePointFinderByRaycast
{
    public Vector3 FindFreePointInCircle(Vector3 center, float mainRadius, float deadZoneRadius, int numSamples, float angleStep)
    {
        var random = GameRandom.Current;
        for (int i = 0; i < numSamples; i++)
        {
            float angle = random.Range(0f, angleStep * MathF.PI);
            float r1 = random.Range(deadZoneRadius, mainRadius), r2 = random.Range(deadZoneRadius, mainRadius);
            var point = new Vector3(center.X + r1 * MathF.Cos(angle), center.Y, center.Z + r2 * MathF.Sin(angle));
            var delta = point - center;
            float distance = delta.Length();
            if (distance <= 0f || !Physics.Raycast(center, delta / distance, distance, ~0)) return point;
        }
        return center;
    }
}
