/*
 * Loads each scene of the build list by index in one shared runtime and runs three frames in each,
 * so errors from any scene add up in one log that is checked at the end.
 */
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Content;

public class SceneCatalogTests
{
    [Fact]
    public void Every_scene_in_build_order_loads_headless_without_errors()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var names = rt.Scenes.BuildList.Select(s => s.Name).ToArray();
        // Development scenes follow the game's ten, so the game's build indices stay.
        Assert.Equal(new[] { "Loader", "City_Preview", "Prison", "Main", "Main_2", "Basement", "BossFight", "EnemiesFight", "Quarrytide", "QuarrytideInClothes" }, names.Take(10));
        // Loading by index and comparing names proves that a build index leads to the scene listed
        // there.
        for (int i = 0; i < names.Length; i++)
        {
            rt.Scenes.LoadScene(i);
            rt.RunFrames(3);
            Assert.Equal(names[i], rt.Scenes.ActiveScene.Name);
        }
        Assert.Equal(0, rt.Log.ErrorCount);
    }
}
