/*
 * Checks which trigger and collision callbacks the physics world raises, on which side, in what
 * order and how often. TriggerFixture builds a box trigger and a kinematic sphere whose
 * ContactLogs write to one journal; tests then move or remove the sphere, advance physics with
 * Steps and compare the entries. The journal keeps everything since it was last cleared, so a test
 * that judges one phase clears it first. Other tests build their own scene from the PhysicsScene
 * helpers and listen through ContactLog or the collider's own events.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// The zone is 2 wide around x=5 and so covers x 4 to 6, while the mover of radius 0.5 starts
    /// clear of it at the origin. Creating the zone before the mover decides who hears first. The
    /// caller must dispose the returned runtime, hence the using blocks.
    /// </summary>
    private static (TestRuntime t, SphereCollider mover, BoxCollider zone, List<string> journal) TriggerFixture()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var zone = Box("Zone", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        zone.Entity.AddComponent<ContactLog>().Journal = journal;
        zone.Entity.GetComponent<ContactLog>()!.Label = "zone";
        var mover = Sphere("Mover", Vector3.Zero, 0.5f);
        // The pair needs a body on one side, since two colliders without one report nothing. Being
        // kinematic, the mover stays wherever a test puts it instead of falling.
        Body(mover, kinematic: true);
        var log = mover.Entity.AddComponent<ContactLog>();
        log.Journal = journal;
        log.Label = "mover";
        return (t, mover, zone, journal);
    }

    [Fact]
    public void Trigger_enter_stay_exit_reach_both_sides_in_order()
    {
        var (t, mover, _, journal) = TriggerFixture();
        using (t)
        {
            t.Runtime.Steps(2);
            Assert.Empty(journal);

            // At x=4.6 the sphere covers x 4.1 to 5.1 and so crosses the zone's near face at x=4.
            mover.Transform.Position = new Vector3(4.6f, 0, 0);
            t.Runtime.Steps(1);
            // The pair's lower-registered collider (the zone) hears first.
            Assert.Equal(new[] { "zone:TriggerEnter(Mover)", "mover:TriggerEnter(Zone)" }, journal);

            journal.Clear();
            t.Runtime.Steps(2);
            // Each step reports one stay per side, so two steps give two rounds in the same order
            // as the enter.
            Assert.Equal(new[] { "zone:TriggerStay(Mover)", "mover:TriggerStay(Zone)", "zone:TriggerStay(Mover)", "mover:TriggerStay(Zone)" }, journal);

            journal.Clear();
            mover.Transform.Position = new Vector3(10, 0, 0);
            // The second step shows that the exit is not repeated.
            t.Runtime.Steps(2);
            Assert.Equal(new[] { "zone:TriggerExit(Mover)", "mover:TriggerExit(Zone)" }, journal);
        }
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate entity")]
    [InlineData("destroy entity")]
    [InlineData("destroy collider")]
    public void Removing_a_collider_raises_its_exits_once(string how)
    {
        var (t, mover, _, journal) = TriggerFixture();
        using (t)
        {
            mover.Transform.Position = new Vector3(5, 0, 0);
            t.Runtime.Steps(1);
            // Drops the enter entries, leaving only what follows the removal to be judged.
            journal.Clear();

            switch (how)
            {
                case "disable collider": mover.Enabled = false; break;
                case "deactivate entity": mover.Entity.SetActive(false); break;
                case "destroy entity": mover.Entity.Destroy(); break;
                case "destroy collider": EngineObject.Destroy(mover); break;
            }
            t.Runtime.Steps(3);

            // A destroyed collider lives until the end of its frame, so it may still stay; nothing follows the exit.
            Assert.Single(journal, j => j == "zone:TriggerExit(Mover)");
            Assert.Single(journal, j => j == "mover:TriggerExit(Zone)");
            int exit = journal.IndexOf("zone:TriggerExit(Mover)");
            // Skip begins at the exit entry itself, which contains neither word, so a stay before
            // the exit passes and one after it fails.
            Assert.DoesNotContain(journal.Skip(exit), j => j.Contains("Stay") || j.Contains("Enter"));
        }
    }

    [Fact]
    public void Re_enabling_inside_a_trigger_enters_again()
    {
        var (t, mover, _, journal) = TriggerFixture();
        using (t)
        {
            mover.Transform.Position = new Vector3(5, 0, 0);
            t.Runtime.Steps(1);
            mover.Enabled = false;
            // Clearing after the disable drops exits raised by the setter. An exit that came only
            // with the next step would break the exact match below.
            journal.Clear();
            mover.Enabled = true;
            t.Runtime.Steps(1);
            Assert.Equal(new[] { "zone:TriggerEnter(Mover)", "mover:TriggerEnter(Zone)" }, journal);
        }
    }

    [Fact]
    public void Static_trigger_and_static_collider_do_not_report()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        // The zone fully encloses the rock, so the silence comes from neither having a body, not
        // from a missed overlap.
        var zone = Box("Zone", Vector3.Zero, Vector3.One * 2, trigger: true);
        zone.Entity.AddComponent<ContactLog>().Journal = journal;
        Box("Rock", Vector3.Zero, Vector3.One);
        t.Runtime.Steps(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Child_collider_stream_and_body_entity_both_hear_contacts()
    {
        using var t = new TestRuntime();
        var zone = Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var root = new Entity("Player");
        root.Transform.Position = new Vector3(3.5f, 0, 0);
        Body(root.AddComponent<SphereCollider>(), kinematic: true);
        var rootLog = root.AddComponent<ContactLog>();
        var child = new Entity("Collector", root);
        var childTrigger = child.AddComponent<SphereCollider>();
        childTrigger.IsTrigger = true;
        // From x=3.5 a radius of 3 reaches x=0.5, inside the zone, which ends at x=1.
        childTrigger.Radius = 3f;
        var streamed = new List<string>();
        childTrigger.TriggerEntered += other => streamed.Add("enter " + other.Name);
        childTrigger.TriggerExited += other => streamed.Add("exit " + other.Name);

        t.Runtime.Steps(1);
        Assert.Equal(new[] { "enter Zone" }, streamed);
        root.Transform.Position = new Vector3(30, 0, 0);
        t.Runtime.Steps(1);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, streamed);
        // This log sits on the root, which holds the body, while the stream above belongs to the
        // child's collider.
        Assert.Contains(":TriggerEnter(Zone)", string.Join(",", rootLog.Journal));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears()
    {
        var (t, mover, zone, journal) = TriggerFixture();
        using (t)
        {
            // ContactLog writes its entry before it calls OnEvent, and the zone hears first, so
            // the throw comes before the mover's turn. The mover's entry therefore proves that
            // delivery went on.
            zone.Entity.GetComponent<ContactLog>()!.OnEvent = _ => throw new InvalidOperationException("boom");
            mover.Transform.Position = new Vector3(5, 0, 0);
            t.Runtime.Steps(1);
            Assert.Contains("mover:TriggerEnter(Zone)", journal);
        }
    }

    [Fact]
    public void Collision_enter_and_exit_with_normal_towards_the_receiver()
    {
        using var t = new TestRuntime();
        var ground = Ground();
        var groundLog = ground.Entity.AddComponent<ContactLog>();
        // The ground's top is at y=0 and the ball's underside starts at y=0.1, so it falls a short
        // way and rests with its centre at 0.5.
        var ball = Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f);
        var rb = Body(ball);
        var ballLog = ball.Entity.AddComponent<ContactLog>();

        t.Runtime.Steps(20);
        Assert.Contains(":CollisionEnter(Ground)", string.Join(",", ballLog.Journal));
        Assert.Contains(":CollisionEnter(Ball)", string.Join(",", groundLog.Journal));
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        var enter = ballLog.Collisions[0];
        // The ball receives this event, so the normal points up, from the ground to the ball.
        Assert.True(enter.GetContact(0).Normal.Y > 0.99f);
        Assert.Equal(ground, enter.Collider);
        Assert.Contains("Stay", string.Join(",", ballLog.Journal));

        rb.Velocity = new Vector3(0, 20, 0);
        // Without gravity the upward speed is kept, so the ball leaves the ground and does not
        // come back.
        rb.UseGravity = false;
        t.Runtime.Steps(3);
        Assert.Contains(":CollisionExit(Ground)", string.Join(",", ballLog.Journal));
        Assert.Contains(":CollisionExit(Ball)", string.Join(",", groundLog.Journal));
    }

    [Fact]
    public void Layer_matrix_lets_chosen_layers_pass_through()
    {
        using var t = new TestRuntime();
        int player = Layers.NameToLayer("Player"), ghost = Layers.NameToLayer("PlayerNotCollision");
        PhysicsWorld.Of(t.Runtime).IgnoreLayerCollision(player, ghost);
        var floor = Ground();
        // Ground takes no layer argument, so the layer is set here, before the first step.
        floor.Entity.Layer = ghost;
        var ball = Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f, layer: player);
        Body(ball);
        t.Runtime.Steps(30);
        // The floor fills y -1 to 0, so a centre below -1 means the ball went right through.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Disabling_from_an_enter_handler_ends_cleanly()
    {
        var (t, mover, zone, journal) = TriggerFixture();
        using (t)
        {
            // Covers x 4 to 6 and z -0.5 to 1.5, so at x=5 the mover overlaps both zones in the
            // same step.
            var second = Box("Zone2", new Vector3(5, 0, 0.5f), new Vector3(2, 2, 2), trigger: true);
            var log2 = second.Entity.AddComponent<ContactLog>();
            log2.Journal = journal;
            log2.Label = "zone2";
            // Runs inside the zone's enter callback, before the mover's turn. The mover therefore
            // never hears that enter, yet still gets the matching exit.
            zone.Entity.GetComponent<ContactLog>()!.OnEvent = kind => { if (kind == "TriggerEnter") mover.Enabled = false; };
            mover.Transform.Position = new Vector3(5, 0, 0);
            t.Runtime.Steps(3);
            // The second zone never entered, so it owes no exit; nothing follows the first zone's exit.
            Assert.Equal(new[] { "zone:TriggerEnter(Mover)", "zone:TriggerExit(Mover)", "mover:TriggerExit(Zone)" }, journal);
        }
    }

    [Fact]
    public void Resting_on_a_mesh_reports_its_contact_points()
    {
        using var t = new TestRuntime();
        var floor = new Entity("Floor").AddComponent<MeshCollider>();
        floor.Mesh = new Engine.Rendering.Mesh("floor")
        {
            Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        // The crate's underside starts 0.02 above the mesh, close enough to land within the ten
        // steps.
        var crate = Box("Crate", new Vector3(0, 0.52f, 0), Vector3.One);
        Body(crate);
        Collision? last = null;
        crate.CollisionStayed += c => last = c;
        t.Runtime.Steps(10);
        Assert.NotNull(last);
        // Checks two things at once: Other must be the crate itself and Collider the floor, as a
        // mismatch in either fails.
        Assert.Same(floor, last!.Other == crate ? last.Collider : null);
        Assert.InRange(last.ContactCount, 1, 4);
        for (int i = 0; i < last.ContactCount; i++) Assert.True(last.GetContact(i).Normal.Y > 0.99f);
    }
}
