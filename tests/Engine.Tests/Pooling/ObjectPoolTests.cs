/*
 * Checks how the object pool hands out, takes back and reuses entities made from a template.
 * Template registers a small entity whose Piece component counts its callbacks, and the tests
 * compare those counts with the pool's idle count and the log's warnings. Some tests call the
 * static Pool and others ObjectPool.Of; both work on the same pool of the current runtime.
 */
using System.Numerics;
using Engine.Pooling;
using Engine.Tests.Support;

namespace Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Piece : Behaviour, IPoolable
    {
        public int Awakes, Spawns, Despawns;
        public Vector3 PositionAtEnable;
        protected override void Awake() => Awakes++;
        /// <summary>
        /// Captures the position at the moment of enabling, which shows whether the pool placed the
        /// object before activating it.
        /// </summary>
        protected override void OnEnable() => PositionAtEnable = Transform.Position;
        public void OnSpawned() => Spawns++;
        public void OnDespawned() => Despawns++;
    }

    /// <summary>
    /// Gives the template a raised, turned local placement, so tests can tell whether a spawn used
    /// it or the caller's values.
    /// </summary>
    private static ObjectTemplate Template(TestRuntime t)
    {
        t.Runtime.Resources.RegisterTemplate("Pieces/Wood", rt =>
        {
            var e = new Entity(rt, "Wood");
            e.Transform.LocalPosition = new Vector3(0, 1, 0);
            e.Transform.LocalRotation = MathX.Euler(0, 90, 0);
            e.AddComponent<Piece>();
            return e;
        });
        return t.Runtime.Resources.LoadTemplate("Pieces/Wood")!;
    }

    [Fact]
    public void A_returned_object_is_parked_and_reused()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var pool = ObjectPool.Of(t.Runtime);
        var first = pool.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var piece = first.GetComponent<Piece>()!;
        Assert.Equal(new Vector3(5, 0, 0), piece.PositionAtEnable);

        pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        // Parking in the persistent scene keeps idle objects alive when another scene goes.
        Assert.Equal(t.Runtime.Scenes.Persistent, first.Scene);

        var again = pool.Spawn(template, new Vector3(7, 0, 0));
        Assert.Same(first, again);
        Assert.Equal(new Vector3(7, 0, 0), piece.PositionAtEnable);
        Assert.Equal(MathX.Euler(0, 90, 0), again.Transform.Rotation); // no rotation given: the template's own
        // Awake ran once for two spawns, because the second spawn reused the object.
        Assert.Equal((1, 2, 1), (piece.Awakes, piece.Spawns, piece.Despawns));
    }

    [Fact]
    public void Returning_twice_is_harmless_and_logged()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var e = Pool.Spawn(template, Vector3.Zero);
        Pool.Despawn(e);
        Pool.Despawn(e);
        Assert.Equal(1, t.Runtime.Log.WarningCount);
        Assert.Equal(1, ObjectPool.Of(t.Runtime).IdleCount(template));
        // The second return only warns: it neither parks the object twice nor calls OnDespawned
        // again.
        Assert.Equal(1, e.GetComponent<Piece>()!.Despawns);
    }

    [Fact]
    public void Returning_an_object_the_pool_never_made_destroys_it()
    {
        using var t = new TestRuntime();
        var stray = new Entity("stray");
        Pool.Despawn(stray);
        // Destruction takes effect by the end of a frame, so one is run before the check.
        t.Runtime.Step(0.1f);
        Assert.False(stray.IsAlive);
        Assert.Equal(1, t.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Warm_up_objects_sleep_until_their_first_spawn()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var pool = ObjectPool.Of(t.Runtime);
        pool.WarmUp(template, 3);
        // WarmUp fills up to a count instead of adding to it, so asking for 2 when 3 are idle
        // makes none.
        pool.WarmUp(template, 2);
        Assert.Equal(3, pool.IdleCount(template));
        var idle = t.Runtime.Scenes.FindObjectsOfType<Piece>(includeInactive: true);
        Assert.Equal(3, idle.Count);
        // Idle objects have not been active yet, so Awake waits for the first spawn.
        Assert.DoesNotContain(idle, p => p.Awakes > 0);
        var e = pool.Spawn(template, Vector3.Zero);
        Assert.Equal(1, e.GetComponent<Piece>()!.Awakes);
        Assert.Equal(2, pool.IdleCount(template));
    }

    [Fact]
    public void Under_a_parent_the_template_local_placement_is_used()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var parent = new Entity("hand");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var e = Pool.Spawn(template, parent.Transform);
        // Moves the object off its template placement, so the reuse below must restore it: parent
        // x=10 plus local (0, 1, 0) gives (10, 1, 0).
        e.Transform.LocalPosition = new Vector3(3, 3, 3);
        Pool.Despawn(e);
        var again = Pool.Spawn(template, parent.Transform);
        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), again.Transform.Position);
    }

    [Fact]
    public void A_delayed_return_never_takes_back_a_later_use()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var pool = ObjectPool.Of(t.Runtime);
        var e = pool.Spawn(template, Vector3.Zero);
        pool.Despawn(e, 1f);
        // Returns the object before its delayed return is due, leaving that one pending while the
        // object is reused.
        pool.Despawn(e);
        var reused = pool.Spawn(template, Vector3.Zero);
        Assert.Same(e, reused);
        // Runs 2 seconds, well past the 1 second delay, so the old return has come due by the
        // check.
        t.Runtime.RunFrames(8, 0.25f);
        Assert.True(pool.IsSpawned(reused));

        pool.Despawn(reused, 0.5f);
        t.Runtime.RunFrames(3, 0.25f);
        Assert.False(pool.IsSpawned(reused));
        // The outdated return must be dropped silently, since a warning would be counted here.
        Assert.Equal(0, t.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Pooled_objects_outlive_a_scene_and_loose_ones_come_home()
    {
        using var t = new TestRuntime();
        var template = Template(t);
        var pool = ObjectPool.Of(t.Runtime);
        Entity loose = null!, held = null!;
        t.LoadScene("Mine", _ =>
        {
            var holder = new Entity("holder");
            loose = pool.Spawn(template, Vector3.Zero);
            held = pool.Spawn(template, holder.Transform);
        });
        // WarmUp counts idle objects only, so the two in use do not stop it from making one.
        pool.WarmUp(template, 1);
        t.Runtime.Scenes.Register("Town", _ => { });
        t.Runtime.Scenes.LoadScene("Town");
        t.Runtime.Step(0.1f);

        Assert.True(loose.IsAlive);
        Assert.False(pool.IsSpawned(loose)); // its scene went, so it was returned
        Assert.False(held.IsAlive);          // went down with its parent
        // The warmed-up object and loose; held was destroyed and is not counted.
        Assert.Equal(2, pool.IdleCount(template));
        Assert.Same(loose, pool.Spawn(template, Vector3.One)); // the last one returned is the first taken
        Assert.Equal(0, t.Runtime.Log.ErrorCount);
    }
}
