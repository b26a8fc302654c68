using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>Where a blob shadow lies: on the ground under the object's meshes, as wide as they are, fading with height.</summary>
public class BlobShadowTests
{
    /// <summary>A 1 x 2 x 0.6 m box-shaped thing with its root at its feet, with a solid collider of its own.</summary>
    private static BlobShadow Thing(Vector3 feet)
    {
        var root = new Entity("Thing");
        root.Transform.Position = feet;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 2f, 0.6f);
        collider.Center = new Vector3(0f, 1f, 0f);
        var look = new Entity("Look", root);
        look.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        look.Transform.LocalScale = new Vector3(1f, 2f, 0.6f);
        look.AddComponent<MeshRenderer>();
        // A see-through halo is no body: it must not widen the shadow.
        var halo = new Entity("Halo", root);
        halo.Transform.LocalScale = new Vector3(5f, 0.1f, 5f);
        halo.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White.WithAlpha(0.3f));
        return root.AddComponent<BlobShadow>();
    }

    [Theory]
    // height of the feet above the floor top, expected opacity share
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3.5f, 0f)]     // past the fade height: nothing drawn
    public void It_lies_on_the_floor_under_the_meshes_and_fades_as_they_rise(float lift, float share)
    {
        using var t = new TestRuntime();
        PhysicsScene.Box("Floor", new Vector3(0f, 0.5f, 0f), new Vector3(20f, 1f, 20f));
        var shadow = Thing(new Vector3(2f, 1f + lift, 3f));
        t.Runtime.Step(0f);

        bool placed = shadow.TryPlace(out var centre, out var radii, out float opacity);
        Assert.Equal(share > 0f, placed);
        if (!placed) return;
        // On the floor's top, not on the thing's own collider.
        Assert.Equal(new Vector3(2f, 1f, 3f), centre);
        Assert.Equal(0.5f * shadow.Spread, radii.X, 3);
        Assert.Equal(0.3f * shadow.Spread, radii.Y, 3);
        Assert.Equal(shadow.Opacity * share, opacity, 3);
    }

    [Fact]
    public void Without_ground_below_or_anything_to_fit_there_is_none_and_a_sun_leans_it_away()
    {
        using var t = new TestRuntime();
        var floating = Thing(new Vector3(0f, 5f, 0f));
        var bare = new Entity("Bare").AddComponent<BlobShadow>();
        PhysicsScene.Box("Floor", new Vector3(40f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var standing = Thing(new Vector3(40f, 0f, 0f));
        t.Runtime.Step(0f);
        Assert.False(floating.TryPlace(out _, out _, out _));
        Assert.False(bare.TryPlace(out _, out _, out _));

        // A sun 45 degrees up, shining toward +x: the 2 m tall thing's patch shifts toward +x only.
        var sun = new Entity("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(45f, 90f, 0f);
        Assert.True(standing.TryPlace(out var centre, out _, out _));
        Assert.True(centre.X > 40.3f, $"at {centre}");
        Assert.Equal(0f, centre.Z, 3);
    }
}
