/*
 * Computes closest points, signed gaps, sweeps and ray hits for the convex Shape pieces, holding
 * no state between calls. ClosestOnSegment and ClosestOnTriangle are the base: Shape's
 * ClosestPoint and SurfacePoint call them, and Separation iterates those two Shape methods to find
 * the gap between two pieces. Sweep moves a piece forward by repeated Separation calls, and
 * Raycast solves boxes, triangles and spheres directly but passes longer capsules to Sweep. Ray
 * and sweep directions must have unit length, because the results are used as distances along
 * them.
 */
using System.Numerics;

namespace Engine.Physics.Internal;

/// <summary>Closest points, distances, penetration and sweeps between convex pieces.</summary>
internal static class Geometry
{
    /// <summary>
    /// Gap at which Sweep counts two pieces as touching. Steps shrink as a piece nears its target,
    /// so without this margin a sweep could use up its steps just short of contact. A reported
    /// distance may therefore stop this far before the surface.
    /// </summary>
    public const float ContactSkin = 0.001f;

    /// <summary>
    /// Projects p onto the line through a and b and clamps the fraction to the segment. With
    /// a=(0,0,0), b=(4,0,0) and p=(6,1,0), t is 24/16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Spheres are capsules with equal ends, so a zero-length segment is a normal input here;
        // returning early avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds which region of the triangle p projects into, testing corners and edges before the
    /// face. The order matters: the final division is reached only after the outer regions have
    /// returned.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // vc <= 0 puts p beyond edge ab, and the signs of d1 and d3 put it between the two ends.
        // Since d1 - d3 equals the squared length of ab, the quotient is the fraction along that
        // edge.
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // va, vb and vc are now unscaled barycentric weights for the face. For a=(0,0,0),
        // b=(4,0,0), c=(0,4,0) and p=(1,1,5) they are 128, 64 and 64, so the result is a + ab/4 +
        // ac/4 = (1,1,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Penetration test of a moving piece <paramref name="m"/> (capsule or box) against a target piece. Returns the
    /// signed separation (negative when overlapping), the contact point on the target and the normal pointing from
    /// the target towards <paramref name="m"/>.
    /// </summary>
    public static float Separation(in Shape m, in Shape t, out Vector3 point, out Vector3 normal)
    {
        if (m.Kind == ShapeKind.Capsule)
        {
            // Alternate between the capsule's core segment and the target; converges for convex pieces.
            var core = t.Kind == ShapeKind.Box ? ClosestOnSegment(m.A, m.B, t.Center) : (m.A + m.B) * 0.5f;
            Vector3 q = default, n = Vector3.UnitY;
            bool inside = false;
            for (int i = 0; i < 8; i++)
            {
                q = t.SurfacePoint(core, out n, out inside);
                if (inside) break;
                var next = ClosestOnSegment(m.A, m.B, q);
                // The core point has settled to within 1e-5 units, so the surface point, normal
                // and inside flag are taken again for the final core point to keep all four values
                // consistent.
                if ((next - core).LengthSquared() < 1e-10f) { core = next; q = t.SurfacePoint(core, out n, out inside); break; }
                core = next;
            }
            point = q;
            normal = n;
            float dist = (core - q).Length();
            // Inside the target, the core must travel dist to the surface and then a further
            // Radius to clear it. With radius 0.5, a core 0.2 below a face gives -0.7, and a core
            // 0.8 outside gives 0.3.
            return inside ? -(dist + m.Radius) : dist - m.Radius;
        }
        else
        {
            // Box against anything: alternate projections between the two solids.
            var p = m.Center;
            Vector3 q = t.Center;
            for (int i = 0; i < 10; i++)
            {
                // q stays in the target and p in the moving piece; each projection can only keep
                // or shorten the gap between them, so the pair approaches the closest points.
                q = t.ClosestPoint(p);
                var next = m.ClosestPoint(q);
                if ((next - p).LengthSquared() < 1e-10f) { p = next; break; }
                p = next;
            }
            var d = p - q;
            float dist = d.Length();
            // Below this gap the direction of d is mostly rounding noise and cannot serve as a
            // normal, so the overlap path takes over.
            if (dist > 1e-5f)
            {
                point = q;
                normal = d / dist;
                return dist;
            }
            // Overlapping: push out along the target's surface normal nearest the box centre.
            point = t.SurfacePoint(m.Center, out normal, out _);
            // The normal is turned into the box's own axes so that reach is how far the box
            // extends from its centre along that normal. For Half (1,2,3), no rotation and normal
            // +Y, reach is 2; a centre 0.5 below the surface then gives -0.5 - 2 = -2.5.
            var local = Vector3.Transform(normal, Quaternion.Conjugate(m.Rotation));
            float reach = MathF.Abs(local.X) * m.Half.X + MathF.Abs(local.Y) * m.Half.Y + MathF.Abs(local.Z) * m.Half.Z;
            return Vector3.Dot(m.Center - point, normal) - reach;
        }
    }

    /// <summary>
    /// Sweeps <paramref name="m"/> along a unit direction by conservative advancement; true with the travelled
    /// distance when it touches <paramref name="t"/> within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool Sweep(in Shape m, Vector3 dir, float maxDistance, in Shape t, out float distance, out Vector3 point, out Vector3 normal)
    {
        // The current gap is a distance the piece can move in any direction without passing into
        // the target, so each step advances by exactly that much. A sphere of radius 0.5 starting
        // 10 units from a wall and heading straight at it moves 9.5, then finds a gap of 0 and
        // reports 9.5. Running out of steps counts as a miss.
        float travelled = 0f;
        for (int i = 0; i < 48; i++)
        {
            var moved = travelled == 0f ? m : m.Translated(dir * travelled);
            float sep = Separation(moved, t, out point, out normal);
            if (sep <= ContactSkin)
            {
                // Only real overlap at the start is special. A piece that starts within the skin
                // but not overlapping falls through and reports distance 0 with its true contact
                // point and normal.
                if (i == 0 && sep < 0f)
                {
                    // Starting inside: report at distance zero, the way engines report initial overlaps.
                    distance = 0f;
                    normal = -dir;
                    point = moved.Center;
                    return true;
                }
                distance = travelled;
                return true;
            }
            // Moving away from the target: it can never be reached.
            if (Vector3.Dot(normal, dir) >= -1e-4f && i > 0) break;
            travelled += sep;
            if (travelled > maxDistance) break;
        }
        // The loop has left values from its last Separation call in the out parameters, so a miss
        // clears them.
        distance = 0; point = default; normal = default;
        return false;
    }

    /// <summary>Exact ray tests where cheap; the caller falls back to <see cref="Sweep"/> otherwise.</summary>
    public static bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, in Shape t, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        switch (t.Kind)
        {
            case ShapeKind.Box:
            {
                // Works in the box's own axes, where each pair of faces is a simple interval.
                // Rotation keeps lengths, so distances found here also hold in world space.
                var inv = Quaternion.Conjugate(t.Rotation);
                var o = Vector3.Transform(origin - t.Center, inv);
                var d = Vector3.Transform(dir, inv);
                float tmin = 0f, tmax = maxDistance;
                int axis = -1; float sign = 0;
                for (int a = 0; a < 3; a++)
                {
                    float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
                    float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
                    float h = a == 0 ? t.Half.X : a == 1 ? t.Half.Y : t.Half.Z;
                    // A ray parallel to this pair of faces never crosses them: it misses if it
                    // starts outside them, otherwise this axis sets no limit. This also avoids
                    // dividing by zero.
                    if (MathF.Abs(da) < 1e-9f)
                    {
                        if (oa < -h || oa > h) return false;
                        continue;
                    }
                    float t1 = (-h - oa) / da, t2 = (h - oa) / da;
                    float s = -1f;
                    if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
                    // The latest entry over the three axes is the hit, and its axis and sign give
                    // the face normal. For half-size 1, origin (-5,0,0) and direction +X, t1 is 4
                    // and t2 is 6, giving distance 4 and normal -X.
                    if (t1 > tmin) { tmin = t1; axis = a; sign = s; }
                    if (t2 < tmax) tmax = t2;
                    if (tmin > tmax) return false;
                }
                // A ray starting inside the box does not hit it, as in common engines.
                if (axis < 0) return false;
                distance = tmin;
                var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
                normal = Vector3.Transform(ln, t.Rotation);
                return true;
            }
            case ShapeKind.Triangle:
            {
                var e1 = t.B - t.A; var e2 = t.C - t.A;
                var pv = Vector3.Cross(dir, e2);
                float det = Vector3.Dot(e1, pv);
                // A determinant near zero means the ray runs parallel to the triangle or the
                // triangle has no area. Its sign is not tested, so both faces can be hit.
                if (MathF.Abs(det) < 1e-10f) return false;
                float inv = 1f / det;
                var tv = origin - t.A;
                float u = Vector3.Dot(tv, pv) * inv;
                if (u < 0 || u > 1) return false;
                var qv = Vector3.Cross(tv, e1);
                float v = Vector3.Dot(dir, qv) * inv;
                if (v < 0 || u + v > 1) return false;
                float dist = Vector3.Dot(e2, qv) * inv;
                if (dist < 0 || dist > maxDistance) return false;
                distance = dist;
                var n = Vector3.Normalize(Vector3.Cross(e1, e2));
                // The normal is flipped where needed to face back against the ray, whatever the
                // triangle's winding.
                normal = Vector3.Dot(n, dir) > 0 ? -n : n;
                return true;
            }
            default:
            {
                // Sphere-swept segment: closest approach of the ray to the core, then step back along the ray.
                if (t.A == t.B) return RaySphere(origin, dir, maxDistance, t.A, t.Radius, out distance, out normal);
                var probe = Shape.Sphere(origin, 0f);
                // Sweep reports an initial overlap as a hit at distance zero, but a ray starting
                // inside must miss, so that case is ruled out first.
                t.SurfacePoint(origin, out _, out bool inside);
                if (inside) return false;
                if (!Sweep(probe, dir, maxDistance, t, out distance, out _, out normal)) return false;
                var hit = origin + dir * distance;
                t.SurfacePoint(hit, out normal, out _);
                return true;
            }
        }
    }

    /// <summary>Slab test of a ray segment against an axis-aligned box.</summary>
    public static bool RayHitsBox(Vector3 o, Vector3 d, float maxDistance, in Engine.Rendering.Bounds b)
    {
        // Starting inside counts as a hit here, unlike the box case in Raycast, because no entry
        // face is required. A filter needs this: a ray that begins within a triangle's bounds may
        // still hit the triangle.
        var min = b.Min; var max = b.Max;
        float tmin = 0f, tmax = maxDistance;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (lo - oa) * inv, t2 = (hi - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    /// <summary>
    /// Solves t*t + 2bt + cc = 0 for the nearer root, which relies on d having unit length. With
    /// o=(0,0,-5), d=+Z, c at the origin and r=1, b is -5, cc is 24 and disc is 1, so t is 4.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, float maxDistance, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false; // inside
        // The origin is outside and the centre lies behind it, so the ray only moves away.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(o + d * distance - c);
        return true;
    }
}
