/*
 * Tests the baked navigation mesh: path queries, nearest-point sampling, carving obstacles and
 * walking agents. Each test places its colliders first and only then calls BuildNavMesh, because
 * the bake works from the geometry present at that moment. A carving obstacle is the exception: it
 * is added after the bake, and the next query takes its state into account. Most scenes use a 20 m
 * ground with its top at y = 0, often split by a wall at x = 0 that leaves a gap at the far end.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.Support;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// The default size matches the 20 m ground, so the bake reaches every edge of it. The 10 m
    /// height takes in the walls as well.
    /// </summary>
    private static NavMeshSurface Surface(float size = 20f)
    {
        var s = new Entity("NavSurface").AddComponent<NavMeshSurface>();
        s.Size = new Vector3(size, 10f, size);
        return s;
    }

    /// <summary>A wall along x = 0 from z = -10 to z = <paramref name="wallEndZ"/>; the rest of the line is a gap.</summary>
    private static void WallWithGap(float wallEndZ)
    {
        Ground(20f);
        // The centre and length follow from the two ends: wallEndZ = 5 gives a length of 15
        // centred on z = -2.5, which covers -10 to 5. The wall is 0.5 thick, so its faces are at x
        // = -0.25 and 0.25.
        float len = wallEndZ + 10f;
        Box("Wall", new Vector3(0, 1, -10 + len / 2f), new Vector3(0.5f, 2f, len));
    }

    /// <summary>
    /// Casts a ray along each leg of the path. The ends are lifted by 0.5 so that the ray runs
    /// clear of the ground and meets the 2 m high wall, and only a hit on a collider named "Wall"
    /// counts.
    /// </summary>
    private static void AssertAvoidsWall(NavMeshPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1) + Vector3.UnitY * 0.5f;
            var b = path.GetCorner(i) + Vector3.UnitY * 0.5f;
            bool blocked = global::Engine.Physics.Physics.Raycast(a, b - a, out var hit, Vector3.Distance(a, b)) && hit.Collider.Name == "Wall";
            Assert.False(blocked, $"segment {a} -> {b} crosses the wall");
        }
    }

    [Fact]
    public void Path_goes_around_an_obstacle_with_string_pulled_corners()
    {
        using var t = new TestRuntime();
        WallWithGap(5f);
        Surface().BuildNavMesh();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(-5, 0, 0), path.GetCorner(0), new Vec3Comparer(0.3f));
        Assert.Equal(new Vector3(5, 0, 0), path.GetCorner(path.CornerCount - 1), new Vec3Comparer(0.3f));
        Assert.InRange(path.CornerCount, 3, 5); // around the wall's end, not cell by cell
        // The first and last corners are the start and the target at z = 0, so only those between
        // them have to lie beyond the wall's end.
        Assert.True(path.Corners.Skip(1).SkipLast(1).All(c => c.Z > 5f), "corners should round the wall's end");
        AssertAvoidsWall(path);
        // Each half of the detour, from (-5, 0) to a point 0.75 past the wall's end, is about 7.6
        // m, so the bound is about 16.2 m. A path that follows cell edges or swings wide exceeds
        // it.
        Assert.True(path.Length < 2 * Vector2.Distance(new(-5, 0), new(0, 5.75f)) + 1f);

        // Open ground: a straight two-corner path.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, -8), new Vector3(-2, 0, 8), NavMesh.AllAreas, path));
        // The same path object is reused, so a count of 2 also shows that the old corners were
        // replaced.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Removing_a_carving_obstacle_opens_the_gap()
    {
        using var t = new TestRuntime();
        // The wall now ends at z = 7, which leaves a gap from 7 to 10. The plug, 3 m long and
        // centred on 8.5, fills exactly that.
        WallWithGap(7f);
        Surface().BuildNavMesh();
        var plug = new Entity("Plug");
        plug.Transform.Position = new Vector3(0, 1, 8.5f);
        var obstacle = plug.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1f, 2f, 3f);
        obstacle.Carving = true;

        var path = new NavMeshPath();
        var from = new Vector3(-5, 0, 0);
        var to = new Vector3(5, 0, 0);
        // CalculatePath also returns true for a partial path, so Status has to be read to know
        // whether the target is reached.
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(path.GetCorner(path.CornerCount - 1).X < 0f, "a partial path stays on the reachable side");

        // The mesh is not rebuilt: switching the obstacle off is enough for the next query to find
        // the gap open.
        plug.SetActive(false);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        AssertAvoidsWall(path);

        // Moving the obstacle back into the gap closes it again at the next query.
        plug.SetActive(true);
        // At z = 30 the plug is far off the ground, so it is active but blocks nothing.
        plug.Transform.Position = new Vector3(0, 1, 30f);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        plug.Transform.Position = new Vector3(0, 1, 8.5f);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void Unreachable_and_off_mesh_targets()
    {
        using var t = new TestRuntime();
        Ground(20f);
        // A closed pen: the inside is walkable but cannot be reached from outside.
        Box("Wall", new Vector3(5, 1, 2.5f), new Vector3(6, 2, 0.5f));
        Box("Wall", new Vector3(5, 1, 7.5f), new Vector3(6, 2, 0.5f));
        Box("Wall", new Vector3(2.25f, 1, 5), new Vector3(0.5f, 2, 5.5f));
        // The four walls overlap at the corners and enclose x 2.5 to 7.5 and z 2.75 to 7.25,
        // without a gap.
        Box("Wall", new Vector3(7.75f, 1, 5), new Vector3(0.5f, 2, 5.5f));
        Surface().BuildNavMesh();
        var path = new NavMeshPath();
        var from = new Vector3(-5, 0, -5);
        Assert.True(NavMesh.CalculatePath(from, new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        // The pen's outer faces are 2.75 to 3 m from its centre. 4.5 m leaves room for clearance
        // around the walls, yet rules out a path that gives up early, as the start is 14 m away.
        Assert.True(Vector3.Distance(end, new Vector3(5, 0, 5)) < 4.5f, $"partial end {end} is not near the pen");

        Assert.False(NavMesh.CalculatePath(from, new Vector3(50, 0, 50), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        // The path still held corners from the query before; a failed query must clear them.
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// The mesh keeps its distance from the wall and ends at x = -1, so from x = -0.2 the nearest
    /// point is 0.8 m away: within 3 but not within 0.3. Likewise x = 30 is 20.5 m from the
    /// ground's usable edge at 9.5, out of reach for 5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 1f, true, -5f, 0f)]    // on the mesh: itself
    [InlineData(-5f, 3f, 4f, true, -5f, 0f)]    // above the mesh: straight down
    [InlineData(-0.2f, 0f, 3f, true, -1f, 0f)]  // inside the wall's cut: nearest open edge
    [InlineData(-0.2f, 0f, 0.3f, false, 0f, 0f)] // ... but not within the distance
    [InlineData(30f, 0f, 5f, false, 0f, 0f)]    // off the mesh
    [InlineData(30f, 0f, float.PositiveInfinity, true, 9.5f, 0f)] // any distance: the nearest edge
    public void Sample_position_finds_the_nearest_point_within_distance(float x, float y, float max, bool found, float ex, float ez)
    {
        using var t = new TestRuntime();
        WallWithGap(5f);
        Surface().BuildNavMesh();
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, 0), out var hit, max, NavMesh.AllAreas));
        // For the rows that find nothing, ex and ez are fillers and the hit is not looked at.
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 0.05f);
        Assert.Equal(ez, hit.Position.Z, 0.05f);
        Assert.Equal(0f, hit.Position.Y, 0.01f);
    }

    [Fact]
    public void Bake_leaves_out_chosen_layers_modifiers_and_steep_ground()
    {
        using var t = new TestRuntime();
        int water = Layers.Water;
        Box("Land", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 20));
        Box("Pond", new Vector3(5, -0.5f, 0), new Vector3(10, 1, 20), layer: water);
        // The mud is a thin slab on top of Land. Its area must win over the walkable ground just
        // beneath it, or the sample below would succeed.
        var mud = Box("Mud", new Vector3(-5, 0.01f, 5), new Vector3(4, 0.02f, 4));
        mud.Entity.AddComponent<NavMeshModifier>().OverrideArea = true;
        mud.Entity.GetComponent<NavMeshModifier>()!.Area = NavMesh.GetAreaFromName("Not Walkable");
        var roof = Box("Roof", new Vector3(-5, 3f, -5), new Vector3(3, 0.2f, 3));
        roof.Entity.AddComponent<NavMeshModifier>().IgnoreFromBuild = true;
        var surface = Surface();
        // The mask is inverted: the bake takes every layer except Water.
        surface.LayerMask = ~Layers.GetMask("Water");
        surface.BuildNavMesh();

        Assert.True(NavMesh.SamplePosition(new Vector3(-5, 0, -5), out var hit, 0.2f, NavMesh.AllAreas)); // under the ignored roof
        Assert.Equal(0f, hit.Position.Y, 0.01f);
        // Land ends at x = 0, 5 m from this point, so a 2 m search cannot reach it. In the same
        // way the mud extends 2 m around its centre, and the search there is 1 m.
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 2f, NavMesh.AllAreas));         // water layer left out
        Assert.False(NavMesh.SamplePosition(new Vector3(-5, 0, 5), out _, 1f, NavMesh.AllAreas));        // not walkable area
        Assert.Equal(NavMesh.NotWalkableArea, NavMesh.GetAreaFromName("Not Walkable"));
    }

    [Fact]
    public void Agent_walks_the_path_and_stops_short_by_its_stopping_distance()
    {
        using var t = new TestRuntime();
        WallWithGap(5f);
        Surface().BuildNavMesh();
        var e = new Entity("Npc");
        e.Transform.Position = new Vector3(-5, 0, 0);
        var agent = e.AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 50f;
        agent.StoppingDistance = 0.5f;

        agent.SetDestination(new Vector3(5, 0, 0));
        // SetDestination only files the request; the path is worked out during the next step.
        Assert.True(agent.PathPending);
        t.Runtime.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        float first = agent.RemainingDistance;
        // The straight line is 10 m, so a greater distance shows that the way around the wall is
        // measured.
        Assert.True(first > 10f);

        // 600 frames is a cap: an agent that never arrives fails the assertion instead of hanging
        // the test.
        Assert.True(t.Runtime.RunUntil(() => agent.RemainingDistance <= agent.StoppingDistance + 0.01f, 600));
        t.Runtime.RunFrames(30);
        var p = e.Transform.Position;
        Assert.InRange(Vector3.Distance(p, new Vector3(5, 0, 0)), 0.3f, 0.7f);
        Assert.True(agent.Velocity.Length() < 0.2f);
        // The last leg comes down from the wall's end beyond z = 5 to (5, 0, 0), so the agent
        // heads towards +x and -z.
        Assert.True(e.Transform.Forward.X > 0.3f || e.Transform.Forward.Z < -0.3f, "faces where it went");

        Assert.True(agent.Warp(new Vector3(-8, 0, -8)));
        Assert.Equal(new Vector3(-8, 0, -8), e.Transform.Position, new Vec3Comparer(0.01f));
        // Warping drops the path; a warp to a point off the mesh is refused with false.
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(60, 0, 0)));
    }

    [Fact]
    public void Stopped_agent_brakes_and_resumes()
    {
        using var t = new TestRuntime();
        Ground(20f);
        Surface().BuildNavMesh();
        var agent = new Entity("Npc").AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(8, 0, 0));
        t.Runtime.RunFrames(30);
        agent.IsStopped = true;
        t.Runtime.RunFrames(60);
        float x = agent.Transform.Position.X;
        t.Runtime.RunFrames(10);
        Assert.Equal(x, agent.Transform.Position.X, 3);
        // No new destination is given, so moving on shows that stopping kept the path.
        agent.IsStopped = false;
        t.Runtime.RunFrames(40);
        Assert.True(agent.Transform.Position.X > x + 0.5f);
    }

    private sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so only a constant hash guarantees that
        /// points which compare equal also hash alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
