using Engine;

namespace Clearfield.Content.Scenes;

/// <summary>The scenes in build order; a scene's build index is its position here.</summary>
public static class SceneCatalog
{
    public static readonly string[] BuildOrder =
    {
        "Loader", "City_Preview", "Prison", "Main", "Main_2", "Basement", "BossFight", "EnemiesFight", "Quarrytide",
        "QuarrytideInClothes",
    };

    public static void RegisterAll(EngineRuntime runtime)
    {
        foreach (var name in BuildOrder)
            runtime.Scenes.Register(name, scene => PlaceholderScene.Build(scene));
    }
}
