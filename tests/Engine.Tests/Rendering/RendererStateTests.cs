/*
 * Checks state held by the renderers without drawing anything: chunked instances with versions and
 * bounds, private material copies, and blend shape weights. The version and copy checks matter
 * because an edit must reach the affected chunk or renderer and leave the others alone.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class RendererStateTests : IDisposable
{
    private readonly TestRuntime _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Edits_touch_only_their_chunk_and_bounds_follow()
    {
        var batch = new Entity("Grass").AddComponent<InstancedRenderer>();
        // 600 instances fill three chunks of 256, 256 and 88: chunk 1 holds 256 to 511, and
        // instance 520 lies in chunk 2.
        for (int i = 0; i < 600; i++) batch.Add(Matrix4x4.CreateTranslation(i, 0, 0));
        Assert.Equal(3, batch.ChunkCount);
        var v0 = batch.ChunkVersion(0);
        var v2 = batch.ChunkVersion(2);
        batch.SetInstanceVisible(520, false);
        Assert.Equal(v0, batch.ChunkVersion(0));
        Assert.NotEqual(v2, batch.ChunkVersion(2));
        Assert.False(batch.IsInstanceVisible(520));

        var b = batch.ChunkBounds(1);
        // Instance 256 is centred on x = 256 and reaches half a unit to each side, hence 255.5;
        // the last one, 511, gives 511.5. Moving instance 300 to x = 1000 must stretch the box to
        // 1000.5.
        Assert.Equal(255.5f, b.Min.X, 1);
        Assert.Equal(511.5f, b.Max.X, 1);
        batch.SetMatrix(300, Matrix4x4.CreateTranslation(1000, 0, 0));
        Assert.Equal(1000.5f, batch.ChunkBounds(1).Max.X, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.SetTint(600, Color.Red));
    }

    [Fact]
    public void Per_instance_material_copies_never_leak_into_the_shared_one()
    {
        var shared = new Material(Color.White);
        var a = new Entity("A").AddComponent<MeshRenderer>();
        var b = new Entity("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy, so the edit stays off the shared one;
        // the next line must reach that same copy, as the clone shows.
        a.Material.Color = Color.Red;
        a.Material.SetVector("_CutoutCenter", new Vector4(1, 2, 3, 0));
        Assert.Equal(Color.White, b.SharedMaterial.Color);
        Assert.Equal(default, shared.GetVector("_CutoutCenter"));
        var copy = a.Material.Clone();
        Assert.Equal(new Vector4(1, 2, 3, 0), copy.GetVector("_CutoutCenter"));

        var flash = new Material(Color.Red.WithAlpha(0f));
        // The first entry is the base material and the rest become overlays; an empty array is
        // refused because no base would remain.
        a.Materials = new[] { a.Material, flash };
        Assert.Same(flash, Assert.Single(a.Overlays));
        Assert.Equal(2, a.Materials.Length);
        Assert.Throws<ArgumentException>(() => a.Materials = Array.Empty<Material>());
    }

    [Fact]
    public void Blend_shape_weights_clamp_and_grow_for_rigs_without_authored_shapes()
    {
        var face = new Entity("Face").AddComponent<SkinnedMeshRenderer>();
        int eyes = face.AddBlendShape("Eyes");
        face.SetBlendShapeWeight(eyes, 140f);
        // Index 1 was never added, so setting it grows the list to two, and -5 is clamped to 0,
        // just as 140 above becomes 100. Reading the unknown index 7 gives 0, while a negative
        // index throws on writing.
        face.SetBlendShapeWeight(1, -5f);
        Assert.Equal(100f, face.GetBlendShapeWeight(eyes));
        Assert.Equal(0f, face.GetBlendShapeWeight(1));
        Assert.Equal(2, face.BlendShapeCount);
        Assert.Equal(0f, face.GetBlendShapeWeight(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => face.SetBlendShapeWeight(-1, 1f));
    }
}
