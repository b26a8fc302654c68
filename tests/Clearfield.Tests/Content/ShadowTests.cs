/*
 * Loads a real scene, lets it run five frames, and asks each shadow of the render world where it
 * falls. Those that can be placed must lie near the ground with a sensible size and opacity, and
 * their entity names are collected to compare with the names the scene must contain.
 */
using Clearfield.Tests.Support;
using Engine.Rendering;

namespace Clearfield.Tests.Content;

public class ShadowTests
{
    [Theory]
    // scene, objects that must stand on a shadow there
    [InlineData("Main", new[] { "Player", "Resource_Wood", "Resource_Stone", "Converter" })]
    [InlineData("City_Preview", new[] { "Player", "House", "Merchant" })]
    public void Characters_nodes_and_buildings_of_the_real_scenes_cast_a_shadow_on_the_ground(string scene, string[] names)
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(scene);
        rt.RunFrames(5);
        var placed = new HashSet<string>();
        foreach (var shadow in RenderWorld.Of(rt).Shadows)
        {
            if (!shadow.TryPlace(out var centre, out var radii, out float opacity)) continue;
            Assert.InRange(centre.Y, -0.1f, 0.2f);
            Assert.InRange(MathF.Max(radii.X, radii.Y), 0.2f, 4f);
            Assert.True(opacity > 0.3f);
            placed.Add(shadow.Entity.Name);
        }
        // The required names must be a subset of those placed, so further shadows in the scene are
        // allowed.
        Assert.Subset(placed, names.ToHashSet());
    }
}
