/*
 * Builds named colliders and bodies for the physics tests and steps the runtime. Box and Sphere
 * make an entity with one collider, which Body can then turn into a moving one; without Body it
 * stays static.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
public static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var e = new Entity(name) { Layer = layer };
        e.Transform.Position = position;
        var c = e.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var e = new Entity(name) { Layer = layer };
        e.Transform.Position = position;
        var c = e.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static Rigidbody Body(Collider c, bool kinematic = false, bool gravity = true)
    {
        var rb = c.Entity.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        // These cases read the simulation's own poses; drawing between states is tested on its own.
        rb.Interpolate = false;
        return rb;
    }

    /// <summary>
    /// One unit thick and centred at y=-0.5, which puts the top face exactly at y=0.
    /// </summary>
    public static BoxCollider Ground(float size = 100f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>Runs physics steps one per frame.</summary>
    public static void Steps(this EngineRuntime rt, int steps)
    {
        // A frame as long as the fixed step runs one physics step, so callers can count steps
        // exactly.
        for (int i = 0; i < steps; i++) rt.Step(rt.Time.FixedDeltaTime);
    }
}
