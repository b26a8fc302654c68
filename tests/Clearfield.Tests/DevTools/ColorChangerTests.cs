/*
 * Checks that ColorChanger blends a mesh's material to its target colour over time and that a
 * reset wins over a blend in progress. The material and settings are put in place before the first
 * frame, and time then advances in fixed steps.
 */
using Clearfield.DevTools.TestComponents;
using Clearfield.Tests.Support;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.DevTools;

public class ColorChangerTests
{
    [Fact]
    public void Change_reaches_the_target_and_reset_restores_the_first_colour_at_once()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var entity = new Entity(rt, "Box");
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.FromHex("#112233"));
        var changer = entity.AddComponent<ColorChanger>();
        changer._targetColor = Color.FromHex("#FF0000");
        changer._colorChangeDuration = 0.5f;
        rt.RunFrames(1);

        changer.Change();
        // 40 steps of 1/60 s make about 0.67 s, past the 0.5 s duration.
        for (int i = 0; i < 40; i++) rt.Step(1f / 60f);
        Assert.Equal(Color.FromHex("#FF0000"), renderer.Material.Color);

        changer.Change();
        changer.ResetColor();
        // A further step after the reset shows that the second change no longer writes to the
        // material.
        rt.Step(0.1f);
        Assert.Equal(Color.FromHex("#112233"), renderer.Material.Color);
    }
}
