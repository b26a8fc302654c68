using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Content.Scenes;

/// <summary>The scenes in build order; a scene's build index is its position here (and its <see cref="SceneName"/> value).</summary>
public static class SceneCatalog
{
    public static readonly string[] BuildOrder =
    {
        "Loader", "City_Preview", "Prison", "Main", "Main_2", "Basement", "BossFight", "EnemiesFight", "Quarrytide",
        "QuarrytideInClothes",
    };

    public static void RegisterAll(EngineRuntime runtime)
    {
        BasementScene.Register(runtime);
        SceneEffects.Register(runtime);
        FramePieces.Register(runtime);
        foreach (var name in BuildOrder) runtime.Scenes.Register(name, BuilderOf(Enum.Parse<SceneName>(name)));
        // Development scenes come after the game's, so the game's build indices stay as they are.
        runtime.Scenes.Register(PlayerCharacter.PlayerTestScene.Name, PlayerCharacter.PlayerTestScene.Build);
    }

    private static Action<Scene> BuilderOf(SceneName scene) => scene switch
    {
        SceneName.Loader => LoaderScene.Build,
        SceneName.City_Preview => CityScene.Build,
        SceneName.Prison => PrisonScene.Build,
        SceneName.Main => MainScene.Build,
        SceneName.Basement => BasementScene.Build,
        _ => SideScene.For(scene),
    };
}
