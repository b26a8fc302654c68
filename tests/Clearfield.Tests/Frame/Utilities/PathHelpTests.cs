/*
 * Tests how PathHelp turns a navigation path into evenly spread markers. The theory calls the
 * static Thin on bare points, with no engine running, while the second test builds a real nav mesh
 * and goes through RecalculatePath to the spawned views. Both use the same limits: the first point
 * is at least 5 from the walker, and neighbouring points are at most 17 apart.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Clearfield.Tests.Support;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.Frame.Utilities;

public class PathHelpTests
{
    private static List<Vector3> Line(params float[] xs) => xs.Select(x => new Vector3(x, 0, 0)).ToList();

    /// <summary>
    /// Each row gives the corner X values, the maximum leg and the X values expected. In the second
    /// row 20 is the middle of 10 and 30, and 45.5 the middle of 31 and 60, while 30 is dropped for
    /// lying only 1 from 31. In the first row the list starts at 20, so the maximum does not bind
    /// the stretch from the walker to the first point.
    /// </summary>
    public static TheoryData<float[], float, float[]> Cases => new()
    {
        // The start corner sits on the walker and the only leg is long: the leg is still split once it is dropped.
        { new[] { 0f, 40f }, 17f, new[] { 20f, 30f, 40f } },
        // Close corners dropped, long legs halved until none is longer than the maximum.
        { new[] { 0f, 10f, 30f, 31f, 60f }, 17f, new[] { 10f, 20f, 31f, 45.5f, 60f } },
        // A maximum of zero splits nothing instead of halving for ever.
        { new[] { 10f, 40f }, 0f, new[] { 10f, 40f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Thinning_drops_near_corners_and_splits_long_legs(float[] corners, float max, float[] expected)
    {
        var points = Line(corners);
        // Thin changes the list in place, with the walker at the origin.
        PathHelp.Thin(points, Vector3.Zero, 5f, 2f, max);
        Assert.Equal(expected, points.Select(p => p.X));
    }

    [Fact]
    public void Recalculating_lays_one_spark_per_thinned_corner_of_the_navigation_path()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var ground = new Entity("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height of the
        // walker and the target.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 20);
        var surface = new Entity("Surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(80, 10, 20);
        surface.BuildNavMesh();
        var spark = new ObjectTemplate("Test/Spark", _ =>
        {
            var e = new Entity("Spark");
            e.AddComponent<PathElementView>()._sparkParticle = e.AddComponent<ParticleSystem>();
            return e;
        });

        var target = new Entity("Target");
        target.Transform.Position = new Vector3(30, 0, 0);
        var help = new Entity("Walker").AddComponent<PathHelp>();
        help.Transform.Position = new Vector3(-30, 0, 0);
        help.pathElementView = spark;
        help.target = target.Transform;
        help.RecalculatePath();

        var path = help.BestPath;
        // Walker and target are 60 apart. A range is used because the exact corners depend on the
        // nav mesh.
        Assert.InRange(path.Count, 3, 8);
        Assert.True(Vector3.Distance(path[0], help.Transform.Position) >= 5f);
        // The small tolerance allows for float rounding in the halved legs.
        for (int i = 1; i < path.Count; i++) Assert.True(Vector3.Distance(path[i - 1], path[i]) <= 17f + 1e-3f);
        Assert.True(Vector3.Distance(path[^1], target.Transform.Position) < 1f);
        var views = rt.Scenes.FindObjectsOfType<PathElementView>();
        Assert.Equal(path.Count, views.Count);
        views[0].PlaySparkEffect();
        Assert.True(views[0]._sparkParticle!.IsPlaying);

        // With no target, recalculating must empty the old path and not leave it standing.
        help.target = null;
        help.RecalculatePath();
        Assert.Empty(help.BestPath);
    }
}
