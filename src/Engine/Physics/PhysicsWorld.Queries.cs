/*
 * Answers rays, shape sweeps and overlap tests against the world's colliders. The public methods
 * turn their arguments into a unit direction or a Shape, and the work is done in the two ray
 * loops, Cast and Overlap. Each of these gets candidates from QueryCandidates, drops those Accepts
 * refuses, refreshes the rest, and goes from the cheap bounds test to the exact test. Candidates
 * are only a rough superset, so no step of that chain can be left out. The candidate list is
 * shared and refilled by each query, so queries on one world must not overlap in time.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

// Queries: rays, shape casts and overlaps against layer masks. Result lists are filled, never allocated.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Longest distance a query covers. The default of positive infinity is cut to this, because an
    /// endless ray would give a box with infinite or NaN corners.
    /// </summary>
    private const float LongRay = 100000f;
    private const long MaxCellsForQuery = 4096;
    /// <summary>
    /// Refilled by each query and kept apart from the step's own candidate lists, so a query does
    /// not disturb those.
    /// </summary>
    private readonly List<Collider> _queryCandidates = new();
    private readonly List<RaycastHit> _hitScratch = new();

    /// <summary>
    /// The argument decides alone unless it is UseGlobal; only then does the world's
    /// QueriesHitTriggers count.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The layer is tested as one bit of the mask: a collider on layer 3 passes when bit 3 (value
    /// 8) is set. A mask of 0 accepts nothing.
    /// </summary>
    private static bool Accepts(Collider c, int mask, bool triggers) =>
        c.IsAlive && (!c.IsTrigger || triggers) && (mask & (1 << c.Entity.Layer)) != 0;

    /// <summary>Candidates for a query box; huge boxes (very long rays) scan every collider instead.</summary>
    private List<Collider> QueryCandidates(in Bounds box)
    {
        // Statics moved since the last sync must be filed anew first, or the hash would look for
        // them in their old cells.
        SyncForQuery();
        var list = _queryCandidates;
        // Walking the cells of a long diagonal box can cost more than testing each collider's
        // bounds, so above the limit the hash is left out.
        if (_hash.CellCount(box) <= MaxCellsForQuery)
        {
            Gather(box, list);
            return list;
        }
        list.Clear();
        for (int i = 0; i < _statics.Count; i++) list.Add(_statics[i]);
        for (int i = 0; i < _movers.Count; i++) list.Add(_movers[i]);
        return list;
    }

    private static Vector3 Unit(Vector3 v, string name)
    {
        // The negated comparison also catches NaN, which fails every comparison; a plain "len <=
        // 1e-12f" would let it through to the division.
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) throw new ArgumentException("Direction must be a finite, non-zero vector.", name);
        return v / len;
    }

    /// <summary>
    /// NaN and anything above LongRay become LongRay, and negative distances become 0, so callers
    /// can rely on a finite range from 0 to 100000.
    /// </summary>
    private static float Clamp(float maxDistance) => float.IsNaN(maxDistance) || maxDistance > LongRay ? LongRay : MathF.Max(0f, maxDistance);

    // ---------------- rays ----------------

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var dir = Unit(direction, nameof(direction));
        float max = Clamp(maxDistance);
        bool hitTriggers = HitsTriggers(triggers);
        // A ray may run toward negative axes, so its two ends are sorted per axis to give a proper
        // box.
        var box = Bounds.FromMinMax(Vector3.Min(origin, origin + dir * max), Vector3.Max(origin, origin + dir * max));
        var list = QueryCandidates(box);
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            // Gather adds moving colliders wherever they are, so this test is what spares distant
            // ones the exact ray test.
            if (!Geometry.RayHitsBox(origin, dir, max, c.Bounds)) continue;
            var h = default(RaycastHit);
            if (c.RaycastParts(origin, dir, max, ref h))
            {
                // Shortening the ray to the hit just found makes later colliders count only within
                // that distance. With hits possible at 8 and then 5, max goes from the full length
                // to 8 to 5, and the last hit kept is the nearest.
                max = h.Distance;
                hit = h;
                any = true;
            }
        }
        return any;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray passes, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the direction is checked, so the list is empty even when Unit throws.
        results.Clear();
        var dir = Unit(direction, nameof(direction));
        float max = Clamp(maxDistance);
        bool hitTriggers = HitsTriggers(triggers);
        var box = Bounds.FromMinMax(Vector3.Min(origin, origin + dir * max), Vector3.Max(origin, origin + dir * max));
        var list = QueryCandidates(box);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (!Geometry.RayHitsBox(origin, dir, max, c.Bounds)) continue;
            var h = default(RaycastHit);
            // The length is not shortened here, since farther colliders count too. Each collider
            // adds at most one hit, whatever its number of parts.
            if (c.RaycastParts(origin, dir, max, ref h)) results.Add(h);
        }
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sorts in place and keeps hits of equal distance in the order they were found, because only a
    /// strictly greater distance is shifted. Distances 5, 2, 3 become 2, 5, 3 and then 2, 3, 5.
    /// </summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        // Insertion sort: few hits, and no comparer allocation.
        for (int i = 1; i < hits.Count; i++)
        {
            var x = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > x.Distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = x;
        }
    }

    // ---------------- shape casts ----------------

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(Shape.Sphere(origin, MathF.Max(0f, radius)), direction, out hit, maxDistance, layerMask, triggers, null);

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(Shape.Capsule(point1, point2, MathF.Max(0f, radius)), direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>Sweeps a box of <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(Shape.Box(center, orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)),
            direction, out hit, maxDistance, layerMask, triggers, null);

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    /// <summary>Every collider a sphere sweep touches, nearest first.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // With a list given, Cast gathers a hit for each collider and leaves its out hit at
        // default, so that value is dropped here and the order is made afterwards.
        results.Clear();
        Cast(Shape.Sphere(origin, MathF.Max(0f, radius)), direction, out _, maxDistance, layerMask, triggers, results);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a piece. Colliders it overlaps at the start are skipped, as engines do; touching ones report distance 0.
    /// </summary>
    private bool Cast(in Shape shape, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, List<RaycastHit>? all)
    {
        hit = default;
        var dir = Unit(direction, nameof(direction));
        float max = Clamp(maxDistance);
        bool hitTriggers = HitsTriggers(triggers);
        var start = shape.Aabb();
        var end = shape.Translated(dir * max).Aabb();
        // Covers the start and end positions of the shape, and so the whole straight sweep between
        // them.
        var box = start.Encapsulate(end);
        var list = QueryCandidates(box);
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (!c.Bounds.Intersects(box)) continue;
            // When gathering all hits each collider starts from the full distance. Otherwise the
            // search starts from the nearest hit so far, so a farther collider cannot replace it.
            float best = all != null ? max : (any ? hit.Distance : max);
            bool found = false;
            RaycastHit h = default;
            int n = c.PartCount;
            for (int p = 0; p < n; p++)
            {
                if (!c.PartMayTouch(p, box)) continue;
                c.GetPart(p, out var target);
                // Narrowing best after each part leaves the collider's nearest part. At equal
                // distance the later part wins.
                if (SweepPart(shape, dir, best, target, out float d, out var point, out var normal) && d <= best)
                {
                    best = d;
                    h = new RaycastHit { Collider = c, Distance = d, Point = point, Normal = normal };
                    found = true;
                }
            }
            if (!found) continue;
            if (all != null) all.Add(h);
            else { hit = h; any = true; }
        }
        return all != null ? all.Count > 0 : any;
    }

    /// <summary>
    /// Sweeps against one part. The overlap skip works per part, so a collider that is overlapped
    /// at one part can still be hit at another. Only a negative separation is skipped; exact
    /// contact, at 0, goes on to the sweep.
    /// </summary>
    private static bool SweepPart(in Shape shape, Vector3 dir, float max, in Shape target, out float d, out Vector3 point, out Vector3 normal)
    {
        if (Geometry.Separation(shape, target, out _, out _) < 0f)
        {
            d = 0; point = default; normal = default;
            return false;
        }
        return Geometry.Sweep(shape, dir, max, target, out d, out point, out normal);
    }

    // ---------------- overlaps ----------------

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Sphere(center, MathF.Max(0f, radius)), results, layerMask, triggers);

    /// <summary>
    /// The Overlap methods look at all layers by default, while the Check methods use the default
    /// raycast layers, so the two can disagree on the same volume when no mask is passed.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Box(center, orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)),
            results, layerMask, triggers);

    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Capsule(point0, point1, MathF.Max(0f, radius)), results, layerMask, triggers);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Sphere(center, MathF.Max(0f, radius)), null, layerMask, triggers) > 0;

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(Shape.Box(center, orientation == default ? Quaternion.Identity : Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)),
            null, layerMask, triggers) > 0;

    /// <summary>Colliders meeting the piece; with no result list, stops at the first.</summary>
    private int Overlap(in Shape shape, List<Collider>? results, int layerMask, QueryTriggerInteraction triggers)
    {
        results?.Clear();
        bool hitTriggers = HitsTriggers(triggers);
        var box = shape.Aabb();
        var list = QueryCandidates(box);
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.Refresh();
            if (!c.Bounds.Intersects(box)) continue;
            int n = c.PartCount;
            bool touches = false;
            // One touching part is enough, so the loop ends there and a collider is counted once.
            for (int p = 0; p < n && !touches; p++)
            {
                if (!c.PartMayTouch(p, box)) continue;
                c.GetPart(p, out var target);
                touches = PartsOverlap(shape, target);
            }
            if (!touches) continue;
            count++;
            // Without a list only the yes or no matters to the Check methods, so the count
            // returned is 0 or 1.
            if (results == null) return count;
            results.Add(c);
        }
        return count;
    }
}
