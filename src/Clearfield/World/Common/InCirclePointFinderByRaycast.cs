using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>A random ground point around a centre that a ray from the centre reaches unobstructed.</summary>
public sealed class InCirclePointFinderByRaycast
{
    public Vector3 FindFreePointInCircle(Vector3 center, float mainRadius, float deadZoneRadius, int numSamples, float angleStep) =>
        InCircleSampler.Find(center, mainRadius, deadZoneRadius, numSamples, angleStep, this, static (f, p, c) => f.IsPointClear(p, c));

    public bool IsPointClear(Vector3 point, Vector3 centre)
    {
        var delta = point - centre;
        float distance = delta.Length();
        if (distance <= 0f) return true;
        return !Physics.Raycast(centre, delta / distance, distance);
    }
}
