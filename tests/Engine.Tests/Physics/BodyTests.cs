/*
 * Tests rigid bodies in small scenes: fast hits, walking, friction, forces, overlap and the link
 * between colliders and bodies. Each test builds its shapes, advances a number of fixed steps of
 * 1/50 s, and compares positions with values worked out by hand, within a tolerance. Walker stands
 * in for a character and works over two steps: collision callbacks gather ground normals, and the
 * next FixedUpdate uses them up to set the velocity.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>Walks like the game's characters: horizontal velocity along the walkable ground normal of the last step.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Direction;
        public float Speed = 4f;
        /// <summary>
        /// cos 60° = 0.5 is the least upward part a contact normal needs to count as ground. A 20°
        /// slope has 0.94 and passes; a 70° slope has 0.34 and does not.
        /// </summary>
        public float MinUp = MathF.Cos(60f * MathF.PI / 180f);
        /// <summary>
        /// The sum of the ground normals since the last FixedUpdate, not scaled to length 1; zero
        /// means there was no ground contact.
        /// </summary>
        private Vector3 _normal;
        private Rigidbody _rb = null!;

        protected override void Awake() => _rb = Entity.GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            // Without ground there is nothing to push against, so the velocity is left to gravity
            // and momentum.
            if (_normal.LengthSquared() < 1e-10f) return;
            // Takes out the part of Direction that points into the ground. Dividing by the squared
            // length makes this right for a summed normal of any length. On a 20° ramp, (1, 0, 0)
            // with the normal (-0.34, 0.94, 0) becomes (0.88, 0.32, 0).
            var d = Direction - _normal * Vector3.Dot(Direction, _normal) / _normal.LengthSquared();
            var v = d * Speed;
            // The vertical speed is kept as the physics left it; overwriting it would cancel
            // gravity and the push from contacts.
            _rb.Velocity = new Vector3(v.X, _rb.Velocity.Y, v.Z);
            // Cleared after use, so that a step without contacts counts as airborne instead of
            // reusing old ground.
            _normal = Vector3.Zero;
        }

        protected override void OnCollisionEnter(Collision c) => Gather(c);
        protected override void OnCollisionStay(Collision c) => Gather(c);

        private void Gather(Collision c)
        {
            for (int i = 0; i < c.ContactCount; i++)
                if (c.GetContact(i).Normal.Y >= MinUp) _normal += c.GetContact(i).Normal;
        }
    }

    private static (Walker walker, Rigidbody rb) Character(Vector3 feet)
    {
        var e = new Entity("Character");
        // The capsule is 2 m high and centred on its entity, so it is raised by 1 to put its lower
        // end at feet.
        e.Transform.Position = feet + new Vector3(0, 1f, 0);
        var cap = e.AddComponent<CapsuleCollider>();
        cap.Radius = 0.4f;
        cap.Height = 2f;
        var rb = e.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // Walker is added last because its Awake looks up the Rigidbody on the same entity.
        // Rotation is frozen above so that the capsule does not topple.
        return (e.AddComponent<Walker>(), rb);
    }

    /// <summary>A two-sided ramp rising along +X from x = start at the given angle.</summary>
    private static MeshCollider Ramp(float start, float degrees, float length = 8f)
    {
        float a = degrees * MathF.PI / 180f;
        // The length is measured along the slope: 8 m at 20° covers 7.5 m and rises 2.7 m.
        var top = new Vector3(start + MathF.Cos(a) * length, MathF.Sin(a) * length, 0);
        var mesh = new Mesh("ramp")
        {
            Vertices = new[] { new Vector3(start, 0, -5), new Vector3(start, 0, 5), top + new Vector3(0, 0, 5), top + new Vector3(0, 0, -5) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var collider = new Entity("Ramp").AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    [Fact]
    public void Fast_body_does_not_pass_a_thin_wall()
    {
        using var t = new TestRuntime();
        // One step of the ball is 5 m, a hundred times the wall's thickness, so checking only the
        // end positions of each step could miss the wall.
        var wall = Box("Wall", new Vector3(5, 0, 0), new Vector3(0.05f, 4, 4));
        var ball = Sphere("Bullet", Vector3.Zero, 0.1f);
        var rb = Body(ball, gravity: false);
        var log = ball.Entity.AddComponent<ContactLog>();
        rb.Velocity = new Vector3(250, 0, 0); // 5 m per step
        t.Runtime.Steps(5);
        Assert.True(ball.Transform.Position.X < 5f, $"passed the wall: {ball.Transform.Position}");
        Assert.Contains(":CollisionEnter(Wall)", string.Join(",", log.Journal));
    }

    [Fact]
    public void Character_slides_along_a_wall()
    {
        using var t = new TestRuntime();
        Ground();
        Box("Wall", new Vector3(0, 1, 2), new Vector3(40, 2, 0.2f));
        var (walker, _) = Character(Vector3.Zero);
        walker.Direction = Vector3.Normalize(new Vector3(1, 0, 1));
        t.Runtime.Steps(100);
        var p = walker.Transform.Position;
        Assert.InRange(p.Z, 1.4f, 1.6f);  // held by the wall face at z = 1.9, radius 0.4
        Assert.True(p.X > 3f, $"did not slide: {p}");
        Assert.Equal(1f, p.Y, 1);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(70f, false)]
    public void Character_walks_up_gentle_slopes_only(float degrees, bool climbs)
    {
        using var t = new TestRuntime();
        Ground();
        Ramp(2f, degrees);
        var (walker, _) = Character(Vector3.Zero);
        walker.Direction = Vector3.UnitX;
        t.Runtime.Steps(150);
        var p = walker.Transform.Position;
        // Height is that of the capsule's centre, which is 1 on flat ground, so 2.5 means a climb
        // of about 1.5 m.
        if (climbs) Assert.True(p.Y > 2.5f, $"did not climb: {p}");
        else
        {
            Assert.True(p.Y < 1.3f, $"climbed a steep face: {p}");
            Assert.True(p.X < 2.2f, $"went through: {p}");
        }
    }

    [Fact]
    public void Resting_body_settles_and_kinematic_switch_stops_it()
    {
        using var t = new TestRuntime();
        Ground();
        var box = Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = Body(box);
        t.Runtime.Steps(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.3f);

        rb.IsKinematic = true;
        box.Transform.Position = new Vector3(0, 5, 0);
        t.Runtime.Steps(20);
        // Twenty steps in mid-air without falling: gravity does not act on a kinematic body.
        Assert.Equal(5f, box.Transform.Position.Y, 3);
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse); // ignored while kinematic
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    /// <summary>
    /// At 5 m/s with friction 0.6 the crate stops after 25 / (2 * 0.6 * 9.81) = 2.1 m; without
    /// friction it covers 5 * 2 = 10 m.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1.5f, 3f)]    // v^2 / (2 mu g) = 2.1 m
    [InlineData(0f, 9f, 11f)]       // ice: keeps sliding for the whole two seconds
    public void Sliding_body_is_slowed_by_friction(float friction, float minDistance, float maxDistance)
    {
        using var t = new TestRuntime();
        Ground();
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = Body(crate);
        rb.Friction = friction;
        // The crate first settles on the ground, so that friction acts from the moment the speed
        // is set.
        t.Runtime.Steps(5);
        rb.Velocity = new Vector3(5, 0, 0);
        t.Runtime.Steps(100);
        Assert.InRange(crate.Transform.Position.X, minDistance, maxDistance);
    }

    [Fact]
    public void Forces_impulses_drag_and_constraints()
    {
        using var t = new TestRuntime();
        var a = Body(Sphere("A", new Vector3(0, 0, 0), 0.5f), gravity: false);
        a.Mass = 2f;
        a.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass, 10 / 2 = 5, and shows in the velocity at once, before
        // a step runs.
        Assert.Equal(5f, a.Velocity.X, 4);

        var b = Body(Sphere("B", new Vector3(0, 0, 10), 0.5f));
        b.Constraints = RigidbodyConstraints.FreezePositionY;
        // VelocityChange leaves the mass out: 3 m/s for one second takes B from z = 10 to 13.
        // Gravity is on, but the frozen axis holds its height.
        b.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        var c = Body(Sphere("C", new Vector3(0, 0, 20), 0.5f), gravity: false);
        c.Drag = 5f;
        c.Velocity = new Vector3(10, 0, 0);

        t.Runtime.Steps(50); // one second
        Assert.Equal(5f, a.Transform.Position.X, 1);
        Assert.Equal(0f, b.Transform.Position.Y, 4);
        Assert.Equal(13f, b.Transform.Position.Z, 1);
        // A drag of 5 over one second leaves roughly 10 * e^-5 = 0.07 m/s.
        Assert.True(c.Velocity.X < 0.1f);
    }

    [Fact]
    public void Two_dynamic_bodies_push_each_other_apart()
    {
        using var t = new TestRuntime();
        var a = Body(Sphere("A", new Vector3(0, 0, 0), 0.5f), gravity: false);
        var b = Body(Sphere("B", new Vector3(0.6f, 0, 0), 0.5f), gravity: false);
        t.Runtime.Steps(3);
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        // The radii add up to 1 and the centres start 0.6 apart, so each sphere has to give way by
        // 0.2, which keeps their midpoint at 0.3.
        Assert.True(gap >= 0.99f, $"still overlapping: {gap}");
        Assert.Equal(0.3f, (a.Transform.Position.X + b.Transform.Position.X) / 2f, 2); // equal masses share the push
    }

    [Fact]
    public void Colliders_follow_the_body_they_hang_under()
    {
        using var t = new TestRuntime();
        Ground();
        var crate = new Entity("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var rb = crate.AddComponent<Rigidbody>();
        var loose = Box("Handle", new Vector3(5, 3, 0), Vector3.One);
        Assert.Null(loose.AttachedRigidbody);

        loose.Transform.SetParent(crate.Transform, false);
        // Zeroing the local position centres the box on the crate, which has no collider of its
        // own and would otherwise fall through the ground.
        loose.Transform.LocalPosition = Vector3.Zero;
        t.Runtime.Steps(100);
        Assert.Same(rb, loose.AttachedRigidbody);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1); // the handle is now the crate's shape and lands on the ground

        rb.Enabled = false;
        // Switching the body off detaches the collider, and switching it on attaches it again,
        // with no step or new parenting in between.
        Assert.Null(loose.AttachedRigidbody);
        rb.Enabled = true;
        Assert.Same(rb, loose.AttachedRigidbody);
    }
}
