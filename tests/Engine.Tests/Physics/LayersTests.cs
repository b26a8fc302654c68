/*
 * Pins the layer names to their indices and checks the masks and the ignore matrix built on them.
 */
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Player", 8)]
    [InlineData("PlayerNotCollision", 10)]
    [InlineData("IgnoreRaycast", -1)]
    [InlineData("", -1)]
    public void Names_map_to_fixed_indices(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // Only known names are checked in reverse, since -1 is no layer.
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void Masks_and_matrix()
    {
        // The unknown name adds no bit, leaving 1 + 512 = 513.
        Assert.Equal((1 << 0) | (1 << 9), Layers.GetMask("Default", "Enemy", "no such layer"));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.False(Layers.Contains(Layers.DefaultRaycastLayers, Layers.IgnoreRaycast));

        using var t = new TestRuntime();
        var w = PhysicsWorld.Of(t.Runtime);
        Assert.False(w.GetIgnoreLayerCollision(8, 9));
        w.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the matrix must be symmetric.
        Assert.True(w.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(~(1 << 9), w.GetCollisionMask(8));
        w.IgnoreLayerCollision(9, 8, false);
        // -1 has all 32 bits set: layer 8 meets every layer again.
        Assert.Equal(-1, w.GetCollisionMask(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => w.IgnoreLayerCollision(32, 0));
    }
}
