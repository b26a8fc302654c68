/*
 * Checks the texture that the snow area paints and publishes for shaders, and the number of
 * particles the snow controller places. The two cover tests set an opened chunk and a closed one,
 * initialize the location, let 0.6 s pass and ask the snow map which points are still covered. The
 * others give the area a shader without its kernel, or call the controller's draw directly.
 */
using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.World.Map;

public class SnowSurfaceTests
{
    [Fact]
    public void The_effect_texture_is_published_and_clears_only_where_an_opened_chunk_stands()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1), MapFixture.Entry(ChunksID.Pa1, true));
        var closed = f.GrassChunk(ChunksID.B1, new Vector3(-20f, 0f, 0f), ChunkCover.Snow);
        var open = f.GrassChunk(ChunksID.Pa1, new Vector3(20f, 0f, 0f), ChunkCover.Snow);
        var snow = new Entity("Snow").AddComponent<SnowArea>();
        f.Location(null, closed, open).Initialize();
        f.Seconds(0.6f);

        // Must be the same object, so that a shader reading the global sees what the area paints.
        Assert.Same(snow.EffectTexture, RenderWorld.Of(f.Runtime).Globals.GetRenderTexture(SnowArea.GlobalEffectRT));
        Assert.False(snow.Map!.IsCovered(new Vector3(20f, 0f, 0f)));
        Assert.True(snow.Map.IsCovered(new Vector3(-20f, 0f, 0f)));
        // This point lies away from both chunks: ground without an opened chunk keeps its snow.
        Assert.True(snow.Map.IsCovered(new Vector3(0f, 0f, 40f)));
    }

    [Fact]
    public void The_rim_an_opened_chunk_clears_into_a_closed_snow_neighbour_still_looks_like_snow()
    {
        using var f = new MapFixture();
        f.UseTable(MapFixture.Entry(ChunksID.B1), MapFixture.Entry(ChunksID.Pa1, true));
        var open = f.GrassChunk(ChunksID.Pa1, Vector3.Zero, ChunkCover.Grass);
        // Set one chunk size along X, so the two chunks meet at X = Size / 2 and the edge point
        // below lies 0.3 inside this one.
        var closed = f.GrassChunk(ChunksID.B1, new Vector3(ChunkTemplate.Size, 0f, 0f), ChunkCover.Snow);
        var snow = new Entity("Snow").AddComponent<SnowArea>();
        f.Location(null, open, closed).Initialize();
        f.Seconds(0.6f);

        // The opened chunk's remover grows past its border, so this texel of the closed chunk counts as cleared.
        var edge = new Vector3(ChunkTemplate.Size / 2f + 0.3f, 0f, 0f);
        Assert.False(snow.Map!.IsCovered(edge));
        Assert.True(snow.Map.TryTexel(edge, out int x, out int y));
        var texture = snow.EffectTexture!;
        // Each pixel takes four values and rows follow one another: in a texture 256 wide, texel
        // (3, 2) starts at (2 * 256 + 3) * 4 = 2060.
        int i = (y * texture.Width + x) * 4;
        // The map calls this texel cleared, yet its colour must stay near white, or a dark rim
        // would show along the closed chunk.
        Assert.True(texture.Pixels[i] > 200 && texture.Pixels[i + 1] > 200 && texture.Pixels[i + 2] > 200,
            $"the closed chunk's snow edge paints ({texture.Pixels[i]}, {texture.Pixels[i + 1]}, {texture.Pixels[i + 2]})");
    }

    [Fact]
    public void A_shader_without_the_kernel_reports_it_every_frame_and_draws_nothing()
    {
        using var f = new MapFixture();
        var snow = new Entity("Snow").AddComponent<SnowArea>();
        // Replaced before the first frame runs, so no texture can have been made with the default
        // shader.
        snow._additiveShader = new ComputeShader("Broken");
        f.Runtime.RunFrames(3);
        Assert.Null(snow.EffectTexture);
        Assert.True(f.Errors.Count(e => e.Contains("AdditiveTextures")) >= 2);
    }

    /// <summary>
    /// The side is the rounded radius and the count is its square: 2.5 rounds to 2 and gives 4, 3.5
    /// rounds to 4 and gives 16. Rounding halves up would give 9 for the first case.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 4)]
    [InlineData(3.5f, 16)]
    public void The_particle_grid_side_rounds_halves_to_even(float radius, int particles)
    {
        using var f = new MapFixture();
        var e = new Entity("SnowController");
        var ps = e.AddComponent<ParticleSystem>();
        // Keeps the system from emitting by itself, so the count comes from DrawChunkArea.
        ps.PlayOnAwake = false;
        var controller = e.AddComponent<SnowController>();
        controller._particleSystem = ps;
        controller._radius = radius;
        f.UseTable(MapFixture.Entry(ChunksID.B1));
        f.Runtime.RunFrames(1);
        Assert.Equal(particles, controller.DrawChunkArea());
        Assert.Equal(particles, ps.ParticleCount);
    }
}
