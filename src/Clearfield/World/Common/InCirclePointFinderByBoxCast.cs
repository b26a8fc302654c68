/*
 * Tests candidate points from the shared sampler by sweeping a box from the centre to each one,
 * and returns the centre when none passes.
 */
using System.Numerics;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>A random ground point around a centre that a box swept from the centre reaches unobstructed.</summary>
public sealed class InCirclePointFinderByBoxCast
{
    private Vector3 _boxSize;

    public Vector3 FindFreePointInCircle(Vector3 center, float mainRadius, float deadZoneRadius, Vector3 boxSize, int numSamples, float angleStep)
    {
        // Kept in a field because the static lambda below cannot capture the parameter.
        _boxSize = boxSize;
        return InCircleSampler.Find(center, mainRadius, deadZoneRadius, numSamples, angleStep, this, static (f, p, c) => f.IsPointClear(p, c, f._boxSize));
    }

    public bool IsPointClear(Vector3 point, Vector3 centre, Vector3 boxSize)
    {
        var delta = point - centre;
        float distance = delta.Length();
        // A point on the centre has no direction, and dividing by its zero length would give NaN.
        if (distance <= 0f) return true;
        return !Physics.BoxCast(centre, boxSize / 2f, delta / distance, Quaternion.Identity, distance);
    }
}
