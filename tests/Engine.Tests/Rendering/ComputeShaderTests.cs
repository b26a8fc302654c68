/*
 * Runs a ComputeShader whose kernel is a C# delegate, checking that the kernel sees the textures,
 * buffers and integers bound before Dispatch and that bad indices and sizes are refused.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ComputeShaderTests
{
    [Fact]
    public void Kernels_are_found_by_name_and_see_their_bindings()
    {
        var target = new RenderTexture(64, 32) { EnableRandomWrite = true };
        int seenGroups = 0;
        var shader = new ComputeShader("Additive").AddKernel("AdditiveTextures", (cs, x, y, _) =>
        {
            var k = cs.FindKernel("AdditiveTextures");
            Assert.Same(target, cs.GetTexture(k, "Result"));
            Assert.Equal(new[] { 1, 2 }, cs.GetBuffer(k, "color")!.GetData<int>());
            Assert.Equal(64, cs.GetInt("Width"));
            seenGroups = x * y;
            cs.GetTexture(k, "Result")!.MarkChanged();
        });
        Assert.Equal(-1, shader.FindKernel("Missing"));
        int kernel = shader.FindKernel("AdditiveTextures");
        shader.SetTexture(kernel, "Result", target);
        var buffer = new ComputeBuffer(2, 16);
        buffer.SetData(new[] { 1, 2 });
        shader.SetBuffer(kernel, "color", buffer);
        shader.SetInt("Width", target.Width);
        // Passes group counts, not pixels: 64 / 8 = 8 by 32 / 8 = 4, whose product is the 32
        // checked below.
        shader.Dispatch(kernel, target.Width / 8, target.Height / 8, 1);
        Assert.Equal(32, seenGroups);
        Assert.Equal(1, target.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => shader.Dispatch(3, 1, 1, 1));
        // The buffer holds two elements, so three are refused even though three ints are fewer
        // bytes than its 2 x 16.
        Assert.Throws<ArgumentException>(() => buffer.SetData(new int[3]));
    }
}
