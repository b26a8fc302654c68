using System.Numerics;
using Clearfield.Frame.Utilities;

namespace Clearfield.World;

/// <summary>
/// The sampling both point finders share: per sample an angle in [0, step x pi), then two independent radii in
/// [dead zone, main radius] for x and z. The centre comes back when no sample is clear.
/// </summary>
internal static class InCircleSampler
{
    public static Vector3 Find<TFinder>(Vector3 center, float mainRadius, float deadZoneRadius, int numSamples, float angleStep,
        TFinder finder, Func<TFinder, Vector3, Vector3, bool> isClear)
    {
        var random = GameRandom.Current;
        for (int i = 0; i < numSamples; i++)
        {
            float angle = random.Range(0f, angleStep * MathF.PI);
            float r1 = random.Range(deadZoneRadius, mainRadius);
            float r2 = random.Range(deadZoneRadius, mainRadius);
            var candidate = new Vector3(center.X + r1 * MathF.Cos(angle), center.Y, center.Z + r2 * MathF.Sin(angle));
            if (isClear(finder, candidate, center)) return candidate;
        }
        return center;
    }
}
