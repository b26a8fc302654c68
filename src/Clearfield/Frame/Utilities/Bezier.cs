/*
 * Evaluates a cubic Bezier curve in Bernstein form.
 */
using System.Numerics;

namespace Clearfield.Frame.Utilities;

public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Outside [0, 1] the result stays at p0 or p3.
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
