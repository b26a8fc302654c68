/*
 * Drives whole scene loads through a GameRuntime and checks what each scene's bootstrapper leaves
 * behind: the scene's own container, the player bound in the global ServiceLocator, and the engine
 * log. The tests begin with Started(), because scene 0 sets up the global services that the
 * gameplay scenes and the tests look up. After a load, frames have to be stepped before anything
 * is asserted, since the bootstrappers do their work while the engine runs. The error count at the
 * end of a test catches failures that were logged and not thrown.
 */
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Combat.Zones;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Npc.City;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Hud;
using Clearfield.Presentation.Windows;
using Clearfield.Quests.Basement;
using Clearfield.Tests.Support;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.Frame.Scenes;

public class SceneBootstrapperTests
{
    /// <summary>
    /// Loads scene 0 and gives it three frames to settle. Ownership of the runtime passes to the
    /// caller, which has to dispose it, hence the `using var` at the call sites.
    /// </summary>
    private static GameRuntime Started()
    {
        var game = new GameRuntime();
        game.Runtime.Scenes.LoadScene(0);
        game.Runtime.RunFrames(3);
        return game;
    }

    /// <summary>
    /// Fails on no match as well as on several, so each use also proves that a scene change left no
    /// duplicate behind.
    /// </summary>
    private static T Only<T>(EngineRuntime rt) where T : class => Assert.Single(rt.Scenes.FindObjectsOfType<T>(true));

    [Fact]
    public void Entering_main_after_the_city_binds_mains_player_and_registers_its_services_in_order()
    {
        using var game = Started();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(nameof(SceneName.City_Preview));
        rt.RunFrames(3);
        // Kept so that the later NotSame can tell a fresh binding from a global locator that still
        // holds the city's player.
        var cityPlayer = ServiceLocator.Global.Get<Clearfield.Players.Player>();
        Assert.Same(Only<Clearfield.Players.Player>(rt), cityPlayer);

        rt.Scenes.LoadScene(nameof(SceneName.Main));
        // One frame is the whole allowance here: the player must be bound and initialised, and the
        // services registered, by the end of it.
        rt.RunFrames(1);
        var mainPlayer = Only<Clearfield.Players.Player>(rt);
        Assert.Same(mainPlayer, ServiceLocator.Global.Get<Clearfield.Players.Player>());
        Assert.NotSame(cityPlayer, mainPlayer);
        Assert.True(mainPlayer.IsInitialized);

        var bootstrapper = Only<MainSceneBootstrapper>(rt);
        var scene = bootstrapper.Container;
        Assert.Same(Only<LocationController>(rt), scene.Get<LocationController>());
        Assert.True(scene.Get<LocationController>().IsInitialized);
        Assert.NotNull(scene.Get<CanvasLocationController>());
        Assert.NotNull(scene.Get<NonDestroyableWallsController>());
        Assert.NotNull(scene.Get<BackgroundMusicFactory>());
        Assert.NotNull(scene.Get<BackgroundMusicHandler>());
        Assert.NotNull(scene.Get<UniversalCanvasesContainer>());
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    [Fact]
    public void The_city_starts_its_people_and_halves_the_resolution_on_a_3000_MB_device()
    {
        using var game = Started();
        var rt = game.Runtime;
        // Has to be set before the load, since the scene picks its scaling factor while starting.
        rt.Application.SystemMemorySizeMB = 3000;
        rt.Scenes.LoadScene(nameof(SceneName.City_Preview));
        rt.RunFrames(2);

        Assert.Equal(0.5f, rt.Application.ResolutionScalingFixedDpiFactor);
        Assert.All(rt.Scenes.FindObjectsOfType<CityNpc>(), npc => Assert.True(npc.IsInitialized));
        Assert.All(rt.Scenes.FindObjectsOfType<BaseCityNpcPoint>(), point => Assert.True(point.IsFree));
        Assert.True(Only<ZoneHandler>(rt).IsInitialized);
        Assert.NotNull(Only<NpcBasementQuestGiver>(rt).QuestPoint);
        // Marks the boundary: 3000 MB still gives 0.5, as asserted above, while 3001 MB gives the
        // full factor of 1.
        Assert.Equal(1f, Clearfield.World.DPIFactorClamper.FactorFor(3001));
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    [Fact]
    public void The_basement_generates_a_quest_then_builds_its_basement_and_player_and_unloading_removes_them()
    {
        using var game = Started();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(nameof(SceneName.Basement));
        rt.RunFrames(1);
        var bootstrapper = Only<BasementSceneBootstrapper>(rt);
        // The player appears only some time after the load, so this waits on a condition with a
        // limit of 60 where a fixed frame count would be brittle.
        Assert.True(rt.RunUntil(() => bootstrapper.SpawnedPlayer != null, 60), "the basement's player was never made");

        var service = ServiceLocator.Global.Get<BasementService>();
        // The test never asks for a quest itself, so any other status shows that entering the
        // scene had one generated.
        Assert.NotEqual(BasementQuestWorkingStatus.not_installed, service.QuestTransaction.Status);
        var basement = bootstrapper.BasementInstance!;
        Assert.Same(service.QuestTransaction.GetQuestData(), basement.QuestData);
        Assert.Same(bootstrapper.SpawnedPlayer, basement.Player);
        Assert.Same(bootstrapper.SpawnedPlayer, ServiceLocator.Global.Get<Clearfield.Players.Player>());
        Assert.Same(bootstrapper.SpawnedPlayer!.Transform, bootstrapper._virtualCamera!.Follow);
        // The spawned player's bonus skins are the ones initialised.
        Assert.Same(bootstrapper.SpawnedPlayer.GetComponentInChildren<VipOfferBonusSkinPart>(true), bootstrapper._vipOfferBonusSkinPart);
        Assert.Same(bootstrapper.SpawnedPlayer.GetComponentInChildren<InventoryCapacityBonusSKinPart>(true), bootstrapper._inventoryCapacityBonusSKinPart);

        // Leaving for another scene is what unloads the basement; the reference held from before
        // then reports that its object is gone.
        rt.Scenes.LoadScene(nameof(SceneName.City_Preview));
        rt.RunFrames(2);
        Assert.False(basement.IsAlive);
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    [Fact]
    public void A_basement_whose_template_fails_to_load_sends_the_player_back_to_the_city()
    {
        using var game = Started();
        var rt = game.Runtime;
        var service = ServiceLocator.Global.Get<BasementService>();
        // The quest is made before the scene is entered because the template's name comes from the
        // quest data. The scene must then use this same quest, or it would not ask for the
        // template broken below.
        var generation = service.GenerateQuest();
        Assert.True(rt.RunUntil(() => generation.IsCompleted, 60) && service.QuestTransaction.IsQuestValid(), "no quest was generated");
        var name = service.QuestTransaction.GetQuestData().GetBasementName();
        // The factory throws when it is run, so registering it is harmless and the failure comes
        // only when the basement is built.
        rt.Resources.RegisterTemplate(BasementSceneBootstrapper.AssetPath + name, _ => throw new InvalidOperationException("the template is broken"));

        rt.Scenes.LoadScene(nameof(SceneName.Basement));
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && rt.Scenes.ActiveScene.IsLoaded, 300), "never left the broken basement");
        rt.RunFrames(3);

        var player = ServiceLocator.Global.Get<Clearfield.Players.Player>();
        Assert.True(player.IsAlive);
        Assert.Same(Only<Clearfield.Players.Player>(rt), player);
        Assert.Contains("the template is broken", File.ReadAllText(Path.Combine(game.DataPath, "Logs", "engine.log")));
        // Exactly one error: the broken template is reported once and the trip back to the city
        // adds none.
        Assert.Equal(1, rt.Log.ErrorCount);
    }
}
