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
        runtime.Scenes.Register(BuildOrder[0], LoaderScene.Build);
        for (int i = 1; i < BuildOrder.Length; i++)
            runtime.Scenes.Register(BuildOrder[i], scene => PlaceholderScene.Build(scene));
        // Development scenes come after the game's, so the game's build indices stay as they are.
        runtime.Scenes.Register(PlayerCharacter.PlayerTestScene.Name, PlayerCharacter.PlayerTestScene.Build);
    }
}
