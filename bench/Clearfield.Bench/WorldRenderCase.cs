/*
 * Builds a synthetic scene in code, moves its characters by formula and, when a window could be
 * opened, draws the result after every simulation step. Setup builds everything in one batch, runs
 * two frames and only then creates the window, which this class initialises, renders and disposes
 * itself. Build fills the list of walkers that Frame moves, while the animator calls Swing to pose
 * the arms of the same characters. Part and Swing share a rule about child order.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Clearfield.Bench;

/// <summary>
/// A scene shaped like the main world — 5,000 grass blades, 300 props, 20 animated characters, about 200 particles —
/// drawn in a 540x960 window when there is a display (Xvfb counts), else simulated only. The frame rate is uncapped so
/// the figure is the real cost of a frame.
/// </summary>
public sealed class WorldRenderCase : BenchCase
{
    /// <summary>
    /// Stays null without a display; Frame and Release then skip it and the rest of the case runs
    /// unchanged.
    /// </summary>
    private RaylibPlatform? _window;
    /// <summary>
    /// In creation order: the index sets a character's starting angle and the radius of its circle.
    /// </summary>
    private readonly List<Transform> _walkers = new();
    /// <summary>
    /// Advances by a fixed 1/60 per frame rather than by the clock, so frame N has the same
    /// positions however fast the machine is.
    /// </summary>
    private float _t;

    public override void Setup(EngineRuntime runtime)
    {
        runtime.Batch(() => Build(runtime));
        runtime.RunFrames(2);
        bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display)
        {
            _window = new RaylibPlatform(540, 960, "Clearfield bench");
            _window.Initialize(runtime);
            _window.SetTargetFrameRate(0);
        }
        else Console.Error.WriteLine("world-render: no display, measuring simulation only.");
    }

    public override void Frame(EngineRuntime runtime)
    {
        _t += 1f / 60f;
        for (int i = 0; i < _walkers.Count; i++)
        {
            // One lap takes 2π / 0.3, about 21 seconds. Neighbours are 1 radian apart on radii
            // from 6 to 10: walker 7 has radius 6 + 7 % 5 = 8.
            float a = _t * 0.3f + i;
            _walkers[i].Position = new Vector3(MathF.Cos(a) * (6f + i % 5), 0f, MathF.Sin(a) * (6f + i % 5));
        }
        runtime.Step(1f / 60f);
        _window?.Render(runtime);
    }

    private void Build(EngineRuntime runtime)
    {
        // The fixed seed repeats the same layout on each run. Grass and props draw from this one
        // sequence in turn, so adding, removing or reordering a call to R changes everything
        // placed after it.
        var rng = new Random(42);
        float R(float min, float max) => min + (float)rng.NextDouble() * (max - min);

        var sun = new Entity("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);

        var ground = new Entity("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(0.55f, 0.78f, 0.42f));

        // Grass: one blade mesh, instanced in world space.
        var blade = new MeshBuilder { CurrentColor = new Color(0.35f, 0.7f, 0.3f) };
        // The two triangles cross at right angles, so a blade is not edge-on from every side.
        // Their bases lie at y = 0, which keeps the root on the ground when an instance is scaled.
        blade.Triangle(new(-0.04f, 0f, 0f), new(0.04f, 0f, 0f), new(0f, 0.35f, 0f), new(0f, 0.1f, -1f));
        blade.Triangle(new(0f, 0f, -0.04f), new(0f, 0f, 0.04f), new(0f, 0.3f, 0f), new(1f, 0.1f, 0f));
        var bladeMesh = blade.Build("Blade");
        var grass = new Entity("Grass").AddComponent<InstancedRenderer>();
        grass.Mesh = bladeMesh;
        grass.Material = new Material(Color.White);
        // System.Numerics applies the left matrix first: scale, turn, then move. With the
        // translation earlier, the scale and rotation would also shift the blade's position.
        for (int i = 0; i < 5000; i++)
            grass.Add(Matrix4x4.CreateScale(R(0.7f, 1.3f)) * Matrix4x4.CreateRotationY(R(0f, 6.28f)) *
                      Matrix4x4.CreateTranslation(R(-25f, 25f), 0f, R(-25f, 25f)), Color.Lerp(Color.White, new Color(0.8f, 1f, 0.6f), R(0f, 1f)));

        // Props: trees, rocks, crates.
        var types = new[] { PrimitiveType.Cone, PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Cylinder };
        // Same length as the types and indexed by the same i, so shape and colour stay paired:
        // prop 5 is a sphere in the second colour. Lengthening only one array would break the
        // pairing.
        var colors = new[] { new Color(0.2f, 0.55f, 0.3f), new Color(0.6f, 0.6f, 0.65f), new Color(0.8f, 0.6f, 0.35f), new Color(0.5f, 0.35f, 0.2f) };
        for (int i = 0; i < 300; i++)
        {
            var e = new Entity("Prop" + i);
            var r = e.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Get(types[i % types.Length]);
            r.SharedMaterial = new Material(colors[i % colors.Length]);
            e.Transform.Position = new Vector3(R(-28f, 28f), 0.5f, R(-28f, 28f));
            e.Transform.LocalScale = Vector3.One * R(0.6f, 1.6f);
        }

        // Characters: body, head, two arms, swinging by a pose clip.
        var walk = new AnimationClip("Walk", 0.8f, loop: true, pose: Swing);
        // Both clips use the same pose method, so the arms swing in either state; the clips differ
        // in name and length.
        var idle = new AnimationClip("Idle", 1.5f, loop: true, pose: Swing);
        var controller = new AnimatorController("Character").AddParameter("Speed", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");
        // Names Walk before that state is added, so the target is given by name and must match the
        // AddState call below.
        layer.AddState("Idle", idle).AddTransition("Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f).Fade(0.2f);
        layer.AddState("Walk", walk).AddTransition("Idle").When("Speed", AnimatorConditionMode.Less, 0.1f).Fade(0.2f);
        for (int i = 0; i < 20; i++)
        {
            var c = new Entity("Character" + i);
            // Swing finds the arms by index, so these four calls must stay in this order: body 0,
            // head 1, left arm 2, right arm 3. A new part belongs after them.
            Part(c, "Body", PrimitiveType.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0.5f, 0.4f), new Color(0.9f, 0.4f, 0.3f));
            Part(c, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.8f, 0f), Vector3.One * 0.45f, new Color(1f, 0.85f, 0.7f));
            Part(c, "ArmL", PrimitiveType.Cube, new Vector3(-0.4f, 1.1f, 0f), new Vector3(0.15f, 0.6f, 0.15f), new Color(0.9f, 0.4f, 0.3f));
            Part(c, "ArmR", PrimitiveType.Cube, new Vector3(0.4f, 1.1f, 0f), new Vector3(0.15f, 0.6f, 0.15f), new Color(0.9f, 0.4f, 0.3f));
            var anim = c.AddComponent<Animator>();
            anim.Controller = controller;
            // Set once and never changed: odd characters get 1, above the 0.1 threshold for Walk,
            // and even ones get 0. Frame moves both kinds.
            anim.SetFloat("Speed", i % 2);
            _walkers.Add(c.Transform);
        }

        // Particles: a few chip fountains.
        for (int i = 0; i < 4; i++)
        {
            var p = new Entity("Chips" + i).AddComponent<ParticleSystem>();
            p.Transform.Position = new Vector3(i * 4f - 6f, 0.2f, 4f);
            // 50 particles a second living about 1 second on average gives roughly 50 per
            // fountain, or 200 for the four.
            p.RateOverTime = 50f;
            p.StartLifetime = (0.8f, 1.2f);
            p.StartSpeed = (2f, 4f);
            p.StartSize = (0.1f, 0.2f);
            p.GravityModifier = 0.6f;
            p.StartColor = new Color(0.9f, 0.8f, 0.5f);
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            p.RenderMode = i % 2 == 0 ? ParticleRenderMode.Billboard : ParticleRenderMode.Cube;
        }

        var player = new Entity("Player");
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.AddComponent<CameraBrain>();
        var vcam = new Entity("Follow").AddComponent<VirtualCamera>();
        // Frame never moves the player, so the camera has a fixed target and the walkers circle
        // around it.
        vcam.Follow = player.Transform;
        vcam.LookAt = player.Transform;
        vcam.FollowOffset = new Vector3(0f, 14f, -12f);
    }

    private static void Part(Entity parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, Color color)
    {
        var e = new Entity(name, parent);
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.SharedMaterial = new Material(color);
        e.Transform.LocalPosition = pos;
        e.Transform.LocalScale = scale;
    }

    private static void Swing(Entity character, float time, float weight)
    {
        // Swings up to 35 degrees either way, scaled by the weight; a full swing takes 2π / 8,
        // about 0.79 seconds. At time 0.2 the sine is nearly 1, so a weight of 0.5 gives about
        // 17.5 degrees.
        float angle = MathF.Sin(time * 8f) * 35f * weight;
        // Children by index: the parts are made in a fixed order, and a name lookup would allocate per frame.
        var t = character.Transform;
        // An entity without all four parts is left unposed, since the indices below would not
        // exist.
        if (t.ChildCount < 4) return;
        t.GetChild(2).LocalRotation = MathX.Euler(angle, 0f, 0f);
        t.GetChild(3).LocalRotation = MathX.Euler(-angle, 0f, 0f);
    }

    protected override void Release() => _window?.Dispose();
}
