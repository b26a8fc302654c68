/*
 * Checks the physics world's casts and overlaps, the queries on a single collider, and the
 * camera's screen rays. Row lays out four unit boxes along +X that differ in layer and trigger
 * flag, so the name of the box found tells which filter applied. Expected distances follow from
 * the box faces, which lie 0.5 either side of each centre. Tests that edit a collider or mesh run
 * a short frame before querying again, while disabling is checked at once.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X: a trigger at x=3, an "Enemy" box at x=6, an "Ignore Raycast" box at x=9, a wall at x=12.</summary>
    private static PhysicsWorld Row(TestRuntime t)
    {
        Box("Trigger", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        Box("Enemy", new Vector3(6, 0, 0), Vector3.One, layer: Layers.NameToLayer("Enemy"));
        Box("Hidden", new Vector3(9, 0, 0), Vector3.One, layer: Layers.IgnoreRaycast);
        Box("Wall", new Vector3(12, 0, 0), Vector3.One);
        return PhysicsWorld.Of(t.Runtime);
    }

    /// <summary>
    /// Each row holds the cast shape, layer mask, trigger option and the box that should be hit
    /// first. Hidden is nearer than Wall, so a row that expects Wall must mask out both Enemy and
    /// Ignore Raycast. No box is on Water, so that row expects a miss. The UseGlobal row shows that
    /// a fresh runtime's global setting includes triggers.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, string> Casts => new()
    {
        { "ray", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy" },
        { "ray", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger" },
        { "ray", Layers.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Trigger" },
        { "ray", ~Layers.GetMask("Enemy", "Ignore Raycast"), QueryTriggerInteraction.Ignore, "Wall" },
        { "ray", Layers.GetMask("Ignore Raycast"), QueryTriggerInteraction.Ignore, "Hidden" },
        { "ray", Layers.GetMask("Water"), QueryTriggerInteraction.Collide, "" },
        { "sphere", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy" },
        { "sphere", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger" },
        { "sphere", Layers.GetMask("Default"), QueryTriggerInteraction.Ignore, "Wall" },
        { "box", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy" },
        { "box", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger" },
        { "box", Layers.GetMask("Default"), QueryTriggerInteraction.Ignore, "Wall" },
        { "capsule", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy" },
        { "capsule", Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger" },
        { "capsule", Layers.GetMask("Ignore Raycast"), QueryTriggerInteraction.Collide, "Hidden" },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Casts_honour_masks_and_the_trigger_option(string kind, int mask, QueryTriggerInteraction triggers, string expected)
    {
        using var t = new TestRuntime();
        var w = Row(t);
        RaycastHit hit;
        bool any = kind switch
        {
            "ray" => w.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, mask, triggers),
            "sphere" => w.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out hit, 100f, mask, triggers),
            "box" => w.BoxCast(Vector3.Zero, new Vector3(0.3f), Vector3.UnitX, out hit, MathX.Euler(0, 45, 0), 100f, mask, triggers),
            _ => w.CapsuleCast(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.3f, Vector3.UnitX, out hit, 100f, mask, triggers),
        };
        Assert.Equal(expected, any ? hit.Collider.Name : "");
        if (!any) return;
        // The near face of the hit box, for example 6 - 0.5 = 5.5 for Enemy.
        float face = hit.Collider.Transform.Position.X - 0.5f;
        // How far the shape extends ahead of its centre. The box is turned 45 degrees about Y, so
        // it leads with an edge at 0.3 * 1.414 = 0.424, and its distance to Enemy is about 5.08
        // against 5.2 for the sphere.
        float reach = kind switch { "ray" => 0f, "box" => 0.3f * MathF.Sqrt(2f), _ => 0.3f };
        Assert.Equal(face - reach, hit.Distance, 2);
        // The cast travels along +X, so the face it meets looks back along -X.
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void Raycast_all_lists_hits_nearest_first_within_distance()
    {
        using var t = new TestRuntime();
        var w = Row(t);
        var hits = new List<RaycastHit>();
        // From x=20 a length of 15 ends at x=5. Enemy's far face at 6.5 is 13.5 away and counts;
        // Trigger's at 3.5 is 16.5 away and does not.
        w.RaycastAll(new Vector3(20, 0, 0), -Vector3.UnitX, hits, 15f, Layers.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Wall", "Hidden", "Enemy" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(7.5f, hits[0].Distance, 3);
    }

    [Fact]
    public void Overlaps_honour_masks_triggers_and_rotation()
    {
        using var t = new TestRuntime();
        var w = Row(t);
        var found = new List<Collider>();
        // The sphere covers x 3.3 to 5.7, just reaching Trigger, which ends at 3.5, and Enemy,
        // which starts at 5.5.
        w.OverlapSphere(new Vector3(4.5f, 0, 0), 1.2f, found, Layers.AllLayers, QueryTriggerInteraction.Collide);
        // Sorted by name, so the test does not depend on the order in which overlaps are returned.
        Assert.Equal(new[] { "Enemy", "Trigger" }, found.Select(c => c.Name).OrderBy(n => n));
        // The same list is passed again, and the exact match relies on each query replacing its
        // earlier contents.
        w.OverlapSphere(new Vector3(4.5f, 0, 0), 1.2f, found, Layers.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Enemy" }, found.Select(c => c.Name));
        w.OverlapSphere(new Vector3(4.5f, 0, 0), 1.2f, found, ~Layers.GetMask("Enemy"), QueryTriggerInteraction.Ignore);
        Assert.Empty(found);

        // A thin box between the trigger and the enemy reaches neither until turned along the row.
        var half = new Vector3(0.1f, 0.1f, 1.4f);
        w.OverlapBox(new Vector3(4.5f, 0, 0), half, found, Quaternion.Identity, Layers.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Empty(found);
        // Turned, the long half extent of 1.4 lies along X and covers 3.1 to 5.9; before, the box
        // covered only 4.4 to 4.6.
        w.OverlapBox(new Vector3(4.5f, 0, 0), half, found, MathX.Euler(0, 90, 0), Layers.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(2, found.Count);

        // The capsule covers x 7.8 to 10.2, between Enemy's end at 6.5 and Wall's start at 11.5.
        // Overlaps find Hidden because the mask names all layers.
        w.OverlapCapsule(new Vector3(8, 0, 0), new Vector3(10, 0, 0), 0.2f, found, Layers.AllLayers);
        Assert.Equal(new[] { "Hidden" }, found.Select(c => c.Name));
    }

    [Fact]
    public void Casts_skip_colliders_they_start_inside()
    {
        using var t = new TestRuntime();
        var w = Row(t);
        Assert.True(w.SphereCast(new Vector3(6, 0, 0), 0.2f, Vector3.UnitX, out var hit, 100f, Layers.GetMask("Default"), QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
        // The sphere starts wholly inside Enemy, the only box the mask allows, so nothing is left
        // to hit.
        Assert.False(w.SphereCast(new Vector3(6, 0, 0), 0.2f, Vector3.UnitX, out _, 100f, Layers.GetMask("Enemy")));
    }

    [Fact]
    public void Single_collider_raycast_ignores_layers_and_closest_point()
    {
        using var t = new TestRuntime();
        var hidden = Box("Hidden", new Vector3(0, 0, 5), new Vector3(2, 2, 2), layer: Layers.IgnoreRaycast);
        // Asks the collider directly, with no mask, so its Ignore Raycast layer plays no part.
        Assert.True(hidden.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);
        // The near face is at z=4, so a length of 3.9 falls just short.
        Assert.False(hidden.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 3.9f));
        // Each coordinate is clamped to the box, which spans -1 to 1 in x and y and 4 to 6 in z. A
        // point already inside, as in the next check, comes back unchanged.
        Assert.Equal(new Vector3(1, 1, 4), hidden.ClosestPoint(new Vector3(3, 3, 0)));
        Assert.Equal(new Vector3(0, 0, 5), hidden.ClosestPoint(new Vector3(0, 0, 5)));
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, -1, 4), new Vector3(1, 1, 6)), hidden.Bounds);
    }

    [Fact]
    public void Moved_and_disabled_colliders_are_seen_as_they_stand()
    {
        using var t = new TestRuntime();
        var w = PhysicsWorld.Of(t.Runtime);
        var rock = Box("Rock", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(w.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        rock.Transform.Position = new Vector3(50, 0, 5);
        t.Runtime.Step(0.001f); // a new frame re-files moved statics before queries
        Assert.False(w.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(w.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, out _, 10f));
        rock.Enabled = false;
        // No frame runs after the disable, so queries must leave the collider out at once.
        Assert.False(w.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void Mesh_collider_follows_mesh_edits()
    {
        using var t = new TestRuntime();
        var mesh = new Mesh("patch")
        {
            Vertices = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var patch = new Entity("Patch").AddComponent<MeshCollider>();
        patch.Mesh = mesh;
        var w = PhysicsWorld.Of(t.Runtime);
        Assert.True(w.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        mesh.Triangles = new[] { 0, 1, 2 }; // the cut removes the half under the ray
        t.Runtime.Step(0.001f);
        // The remaining triangle covers the half where z is at least x. This point, with z=-0.5
        // and x=0.5, lies in the removed half; the next one lies in the kept half.
        Assert.False(w.Raycast(new Vector3(0.5f, 5, -0.5f), -Vector3.UnitY, out _, 10f));
        Assert.True(w.Raycast(new Vector3(-0.5f, 5, 0.5f), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Screen_point_ray_goes_through_the_pixel()
    {
        using var t = new TestRuntime();
        var cam = new Entity("Cam").AddComponent<Camera>();
        cam.FieldOfView = 90f;
        var centre = cam.ScreenPointToRay(new Vector2(50, 100), 100, 200);
        Assert.Equal(1f, centre.Direction.Z, 4);
        // Pixel y=0 is the top edge, and a 90 degree vertical field of view puts it 45 degrees
        // above the centre.
        var top = cam.ScreenPointToRay(new Vector2(50, 0), 100, 200);
        Assert.Equal(45f, MathF.Atan2(top.Direction.Y, top.Direction.Z) * 180f / MathF.PI, 2);
        var right = cam.ScreenPointToRay(new Vector2(100, 100), 100, 200);
        // The view is half as wide as it is high, so the right edge has a slope of 0.5 and a
        // normalised X of about 0.447.
        Assert.True(right.Direction.X > 0.4f);
    }

    [Fact]
    public void Bad_directions_are_rejected()
    {
        using var t = new TestRuntime();
        var w = PhysicsWorld.Of(t.Runtime);
        // Assert.Throws wants this exact exception type, and the world is empty, so the direction
        // alone must cause it.
        Assert.Throws<ArgumentException>(() => w.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Throws<ArgumentException>(() => w.SphereCast(Vector3.Zero, 1f, new Vector3(float.NaN, 0, 0), out _));
    }
}
