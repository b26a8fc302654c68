/*
 * Fills a square field with random rocks, trigger zones and self-steering walkers, then bakes a
 * navigation mesh over it and picks 100 start and end pairs. Frame advances the simulation by one
 * fixed step and solves the same 100 paths again, so the query load stays constant while the
 * walkers move. All placement draws from one seeded generator, which keeps runs comparable.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.Bench;

/// <summary>
/// 2,000 static colliders, 100 moving bodies, 300 triggers, and 100 short path queries per frame; each frame runs
/// exactly one physics step.
/// </summary>
public sealed class PhysicsCase : BenchCase
{
    private const float Half = 80f;
    /// <summary>
    /// The fixed seed repeats the same layout on each run. Adding, removing or reordering a draw
    /// shifts all later positions, and results then no longer compare with earlier ones.
    /// </summary>
    private readonly Random _random = new(7);
    /// <summary>
    /// One path object receives each query's result in turn, so the queries need no new path object
    /// per call.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _from = new Vector3[100];
    private readonly Vector3[] _to = new Vector3[100];

    private sealed class Wanderer : Behaviour
    {
        public Rigidbody Body = null!;
        public Vector3 Direction;
        private int _steps;

        protected override void FixedUpdate()
        {
            // A quarter turn every 50 steps: direction (1, 0) becomes (0, 1), then (-1, 0), so an
            // undisturbed walker traces a square.
            if (++_steps % 50 == 0) Direction = new Vector3(-Direction.Z, 0, Direction.X);
            var p = Transform.Position;
            // Past 75 units on either axis the walker heads for the centre, overriding the turn
            // above. One coordinate is then large, so the vector being normalised cannot be zero.
            if (MathF.Abs(p.X) > Half - 5 || MathF.Abs(p.Z) > Half - 5) Direction = Vector3.Normalize(new Vector3(-p.X, 0, -p.Z));
            // Only the horizontal speed is set; keeping the body's own Y velocity leaves falling
            // and contacts to the physics.
            Body.Velocity = new Vector3(Direction.X * 5f, Body.Velocity.Y, Direction.Z * 5f);
        }
    }

    /// <summary>
    /// Gives -78 up to 78, two units inside the ground's edge.
    /// </summary>
    private float Coord() => (float)(_random.NextDouble() * 2 - 1) * (Half - 2);

    public override void Setup(EngineRuntime runtime)
    {
        runtime.Batch(() =>
        {
            var ground = new Entity("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(Half * 2, 1, Half * 2);
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            for (int i = 0; i < 2000; i++)
            {
                var rock = new Entity("Rock").AddComponent<BoxCollider>();
                rock.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
                rock.Size = new Vector3(0.6f + (float)_random.NextDouble(), 1f, 0.6f + (float)_random.NextDouble());
            }
            for (int i = 0; i < 300; i++)
            {
                var zone = new Entity("Zone").AddComponent<SphereCollider>();
                zone.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
                zone.Radius = 1.5f;
                zone.IsTrigger = true;
            }
            for (int i = 0; i < 100; i++)
            {
                var e = new Entity("Walker");
                e.Transform.Position = new Vector3(Coord(), 1.05f, Coord());
                var cap = e.AddComponent<CapsuleCollider>();
                cap.Radius = 0.4f;
                var body = e.AddComponent<Rigidbody>();
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                var w = e.AddComponent<Wanderer>();
                w.Body = body;
                w.Direction = Vector3.Normalize(new Vector3(Coord(), 0, Coord()));
            }
            var surface = new Entity("Nav").AddComponent<NavMeshSurface>();
            surface.Size = new Vector3(Half * 2, 10, Half * 2);
            // Built last, once the ground and rocks it has to cover exist.
            surface.BuildNavMesh();
        });
        var world = NavMeshWorld.Of(runtime);
        for (int i = 0; i < _from.Length; i++)
        {
            world.SamplePosition(new Vector3(Coord(), 0, Coord()), out var a, 5f, NavMesh.AllAreas);
            // Up to 15 units on each axis from the sampled start, which bounds the straight
            // distance at about 21 units and keeps the queries short.
            var offset = new Vector3((float)_random.NextDouble() * 30 - 15, 0, (float)_random.NextDouble() * 30 - 15);
            world.SamplePosition(a.Position + offset, out var b, 5f, NavMesh.AllAreas);
            _from[i] = a.Position;
            _to[i] = b.Position;
        }
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        // Stepping by exactly the fixed interval is what yields one physics step per frame; a
        // different step would make some frames run none or several.
        runtime.Step(runtime.Time.FixedDeltaTime);
        var world = NavMeshWorld.Of(runtime);
        for (int i = 0; i < _from.Length; i++) world.CalculatePath(_from[i], _to[i], NavMesh.AllAreas, _path);
    }
}
