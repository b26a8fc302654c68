/*
 * Exercises the small looping decorations: hops, pulses, sways, blinking blend shapes, bobbing
 * crystals, circle paths and a sorter of child objects. The animated cases open a blank scene
 * through EffectsTests.BlankScene, set the component's fields before time first moves, then step
 * the runtime by hand and read transforms or blend shape weights. The circle and sort cases call
 * their method directly and need no time to pass. Timings are checked against summed steps of 5
 * ms, so changing a duration means redoing the sums of the waits after it.
 */
using System.Numerics;
using Clearfield.Presentation.Decorations;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Tests.Presentation;

public class DecorationsTests
{
    /// <summary>
    /// Advances game time in fixed 5 ms steps. The step count is rounded, not cut, because a float
    /// quotient such as 0.325 / 0.005 can land just under 65 and would then lose a step.
    /// </summary>
    private static void Run(EngineRuntime rt, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / 0.005f); i < n; i++) rt.Step(0.005f);
    }

    /// <summary>
    /// A repeat delay of zero must stop the loop from being armed at all: after two seconds both
    /// transforms still hold their rest values. The pulse is expected to log the same
    /// OffsetAnimation.DelayError text as the hop, hence the same constant twice.
    /// </summary>
    [Fact]
    public void Timed_loops_without_a_repeat_delay_log_and_never_run()
    {
        using var game = EffectsTests.BlankScene();
        var errors = new List<string>();
        game.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var hop = new Entity("Hop").AddComponent<OffsetAnimation>();
        hop._repeatDelay = 0;
        var pulse = new Entity("Pulse").AddComponent<ScaleAnimation>();
        pulse._repeatDelay = 0;
        Run(game.Runtime, 2f);
        Assert.Equal(new[] { OffsetAnimation.DelayError, OffsetAnimation.DelayError }, errors);
        Assert.Equal(Vector3.Zero, hop.Transform.LocalPosition);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_bouncing_hop_rises_for_half_its_duration_dips_and_settles()
    {
        using var game = EffectsTests.BlankScene();
        var hop = new Entity("Hop").AddComponent<OffsetAnimation>();
        hop._offsetDuration = 1f;
        hop._repeatDelay = 2f;
        hop._offsetValue = 10f;
        hop._bounceOffset = 2f;
        hop._withBounce = true;
        hop._offsetEase = Ease.Linear;
        var t = hop.Transform;
        game.Runtime.Step(0.005f); // Start arms the timer
        game.Runtime.Step(0.005f); // its first tick, a frame later
        // With a 1 s duration the rise takes 0.5 s to reach 10. The dip to -2 is read at 0.5 +
        // 0.325 = 0.825 s, and the remaining 0.175 s brings the hop back to zero at 1 s.
        Run(game.Runtime, 0.5f);
        Assert.Equal(10f, t.LocalPosition.Y, 1);
        Run(game.Runtime, 0.325f);
        Assert.Equal(-2f, t.LocalPosition.Y, 1);
        Run(game.Runtime, 0.175f);
        Assert.Equal(0f, t.LocalPosition.Y, 1);
        // This reaches 2.9 s, still inside the 2 s rest that follows the 1 s hop. The next 0.6 s
        // lead to 3.5 s, about the peak of the second hop.
        Run(game.Runtime, 1.9f);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
        Run(game.Runtime, 0.6f);
        Assert.True(t.LocalPosition.Y > 5f, "the next hop starts 3 s after the first");
    }

    [Fact]
    public void A_sway_of_ten_degrees_swings_between_plus_ten_and_minus_five()
    {
        using var game = EffectsTests.BlankScene();
        var sway = new Entity("Sway").AddComponent<YoYoAnimation>();
        sway._withYoyo = false;
        sway._withRotation = true;
        sway._yoyoOffsetRotationt = 10f;
        sway._yoyoRotationtDuration = 1f;
        game.Runtime.Step(0.005f);
        // Starting from the opposite float extremes lets the first sample set both bounds. 800
        // steps of 5 ms cover 4 s.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 800; i++)
        {
            game.Runtime.Step(0.005f);
            // Euler angles may be reported as 355 instead of -5, so the angle is taken as a signed
            // difference from zero before it is compared.
            float z = MathX.DeltaAngle(0f, sway.Transform.LocalEulerAngles.Z);
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        Assert.Equal(10f, max, 0);
        Assert.Equal(-5f, min, 0);
    }

    [Fact]
    public void Stopping_the_loops_mid_blink_leaves_the_eyes_where_they_are()
    {
        using var game = EffectsTests.BlankScene();
        var e = new Entity("Face");
        var mesh = e.AddComponent<SkinnedMeshRenderer>();
        mesh.AddBlendShape("Eyes");
        mesh.AddBlendShape("Chest");
        var handler = e.AddComponent<BlendShapeHandler>();
        handler._skinnedMeshRenderer = mesh;
        handler._animationParameters.EyesAnimationDuration = 0.2f;
        handler._animationParameters.EyesBlendShapeWeight = 100f;
        handler.PlayEyesAnimation();
        Run(game.Runtime, 0.1f);
        handler.StopBlendShapeAnimations();
        float half = mesh.GetBlendShapeWeight(BlendShapeHandler.EyeBlendShapeIndex);
        // The range proves that the stop came mid blink, at 0.1 s of a 0.2 s animation. Without
        // it, a blink that never began or had already ended would also pass the equality check
        // below.
        Assert.InRange(half, 10f, 90f);
        Run(game.Runtime, 1f);
        Assert.Equal(half, mesh.GetBlendShapeWeight(BlendShapeHandler.EyeBlendShapeIndex));
        handler.CloseEyes();
        Assert.Equal(100f, mesh.GetBlendShapeWeight(BlendShapeHandler.EyeBlendShapeIndex));
        handler.OpenEyes();
        Assert.Equal(0f, mesh.GetBlendShapeWeight(BlendShapeHandler.EyeBlendShapeIndex));
    }

    [Fact]
    public void Each_crystal_draws_its_own_bob()
    {
        using var game = EffectsTests.BlankScene();
        var crystals = new Entity("Crystals").AddComponent<CrystalAnimation>();
        for (int i = 0; i < 4; i++) crystals._animatedTransforms.Add(new Entity("C" + i, crystals.Entity).Transform);
        Run(game.Runtime, 0.7f);
        // Heights are rounded to a millimetre so that float noise does not count as a difference.
        // Two distinct heights among the four crystals are enough to pass.
        var heights = crystals._animatedTransforms.Select(t => MathF.Round(t.LocalPosition.Y, 3)).Distinct().Count();
        Assert.True(heights > 1, "crystals moved in step");
    }

    /// <summary>
    /// The last of the ten points repeats the first, so at most nine positions differ. Radius is
    /// measured in the XZ plane around (1, 3), while Y stays at the centre's 2.
    /// </summary>
    [Fact]
    public void Circle_points_close_the_loop_around_the_centre()
    {
        var points = CircleMovement.BuildPoints(new Vector3(1, 2, 3), 6f, 10);
        Assert.Equal(10, points.Length);
        Assert.Equal(points[0], points[^1]);
        Assert.All(points, p => Assert.Equal(6f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(1, 3)), 3));
        Assert.All(points, p => Assert.Equal(2f, p.Y));
    }

    [Fact]
    public void Renderers_sort_by_depth_then_across_then_up()
    {
        using var game = EffectsTests.BlankScene();
        var root = new Entity("Root");
        Entity Piece(string name, Vector3 at, bool renderer = true)
        {
            var e = new Entity(name, root);
            e.Transform.Position = at;
            if (renderer) e.AddComponent<MeshRenderer>();
            return e;
        }
        // Depth Z decides first, so c at Z 2 comes last. Among those at Z 1, a leads with X 0; d
        // and b tie at X 1, and d wins with Y -1 against 0. The piece without a renderer would
        // come first by its Z of 0, so its absence shows that it was filtered out.
        Piece("c", new Vector3(0, 0, 2));
        Piece("b", new Vector3(1, 0, 1));
        Piece("a", new Vector3(0, 5, 1));
        Piece("skip", new Vector3(-9, 0, 0), renderer: false);
        Piece("d", new Vector3(1, -1, 1));
        var sorter = root.AddComponent<SortObjectLeftBotRightTop>();
        sorter._objectsParent = root.Transform;
        sorter.SortObjectsFromLeftBotToRightTop();
        Assert.Equal(new[] { "a", "d", "b", "c" }, sorter._sortedList.Select(t => t.Entity.Name));
    }
}
