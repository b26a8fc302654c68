/*
 * Gives game code static access to physics settings and queries by passing each call to the
 * PhysicsWorld of the current runtime. No state is held here: World is looked up on each use, so
 * settings and results belong to whichever runtime is current at that moment. The array forms
 * create a list, let the world fill it and copy it out, while the list forms hand the caller's
 * list straight through. Casts and CheckSphere leave out the Ignore Raycast layer by default, but
 * overlap queries start from all layers.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Static helpers over the current runtime's <see cref="PhysicsWorld"/>, for game code. The array-returning forms
/// allocate; per-frame code uses the list-filling forms.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Repeated here as constants because default parameter values must be known at compile time.
    /// This one has every bit set except bit 2, the Ignore Raycast layer.
    /// </summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;
    public const int AllLayers = Layers.AllLayers;

    /// <summary>
    /// The lookup runs on each access, so code that makes many queries in a row can keep the result
    /// in a local variable. Keeping it longer risks using the world of a runtime that is no longer
    /// current.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Of(EngineRuntime.Require());

    /// <summary>
    /// Reads and writes go to the world, so a value set here applies to the current runtime's world
    /// and is not carried over by this class to another.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>
    /// Passing false for ignore switches the pair back on, so one method serves both directions.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// For yes-or-no tests such as line of sight; the world still fills a hit, which is dropped
    /// here.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Allocates a list and an array on each call. The array has the order in which the world
    /// filled the list, and is empty when nothing was added.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// Reusing one list across calls avoids the allocations of the array form. The returned number
    /// comes straight from the world.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Orientation has to be given, because Quaternion.Identity is not a compile-time constant and
    /// a default Quaternion is all zeros, which is not a rotation. Pass Quaternion.Identity for a
    /// box aligned with the axes.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, triggers);

    /// <summary>
    /// Same cast without the hit details; orientation follows direction directly because there is
    /// no out parameter between them.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, triggers);

    /// <summary>
    /// The mask defaults to all layers, so this can return colliders on the Ignore Raycast layer
    /// that a default ray leaves out. Pass DefaultRaycastLayers to make the two agree.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Builds a new list and array on each call, like the array form of OverlapSphere.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapBox(center, halfExtents, list, orientation, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// The results list comes before the orientation, unlike the array form, where the orientation
    /// directly follows the half extents.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBox(center, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// Offered only in the list-filling form. The two points are the ends of the capsule's core
    /// segment, so the solid reaches a further radius beyond each.
    /// </summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapCapsule(point0, point1, radius, results, layerMask, triggers);

    /// <summary>
    /// Uses the raycast mask by default, unlike OverlapSphere. With defaults, a sphere touching
    /// only an Ignore Raycast collider can appear in the overlap results while this returns false.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);
}
