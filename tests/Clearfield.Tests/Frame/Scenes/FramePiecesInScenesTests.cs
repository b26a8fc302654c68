/*
 * Drives the game through MainRoad and checks small scene components from pooling and the play
 * timer to the cave entrance, review flag, payments and dialogs. Play gives a test its own data
 * folder and running game, and Travel changes scene and waits for it. The tests then act through
 * the player, simulated keys or the services in ServiceLocator.Global, let game time pass with
 * Seconds and Until, and read the live objects. Most finish by requiring that road.Errors is
 * empty.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Content.Scenes;
using Clearfield.Content.World;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Services;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Icons;
using Clearfield.Quests.Tutorial;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Pooling;
using Engine.Rendering;

namespace Clearfield.Tests.Frame.Scenes;

/// <summary>The frame's small components in the game's own scenes, entered through the loader as a player does.</summary>
public class FramePiecesInScenesTests
{
    /// <summary>A run of the game from its loader in a data folder of its own, removed afterwards.</summary>
    private static void Play(Action<MainRoad> body)
    {
        // A new GUID for each call keeps one run from finding the saved progress of another.
        var data = Path.Combine(Path.GetTempPath(), "cf-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var road = new MainRoad(data);
            body(road);
        }
        finally
        {
            // The using inside the try block has disposed of the game by now, so its files are
            // closed before the folder goes. A failed deletion is ignored, as it would otherwise
            // replace the test's own result.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Travel(MainRoad road, SceneName scene)
    {
        // The cast gives the bare null a type, which settles which LoadScene overload is meant.
        // The enum's number serves as the scene index and its name as the scene name below, so
        // both must agree with the game's scene list.
        new SceneLoader().LoadScene((int)scene, (Action?)null);
        road.Until(() => road.Runtime.Scenes.ActiveScene.Name == scene.ToString() && road.Runtime.Scenes.ActiveScene.IsLoaded, 30, $"{scene} to load");
        // Half a second more lets the new scene's objects run some frames before a test looks at
        // them.
        road.Seconds(0.5f);
    }

    [Fact]
    public void Every_scene_load_leaves_one_idle_piece_and_effect_of_each_factory_kind_in_the_pool()
    {
        Play(road =>
        {
            var handler = Assert.Single(road.Runtime.Scenes.FindObjectsOfType<PrePoolingHandler>(true));
            var pool = ObjectPool.Of(road.Runtime);
            var coin = road.Runtime.Resources.LoadTemplate(ResourceTemplates.PartPath + ItemName.Coin)!;
            Assert.Contains(coin, handler._objects);
            // The zero is the baseline: the pieces found idle later must have been made by
            // entering the main world, not by the start of the game.
            Assert.Equal(0, pool.IdleCount(coin));

            road.EnterMain();
            Assert.All(handler._objects, t => Assert.True(pool.IdleCount(t) >= 1, $"{t.Path} was not pre-pooled"));
            Assert.Empty(handler.SpawnedObjects);

            // The next load reuses what idles instead of making more.
            Travel(road, SceneName.City_Preview);
            // Loading a second scene must leave the count at 1; a handler that made another coin
            // on each load would leave 2.
            Assert.Equal(1, pool.IdleCount(coin));
            Assert.Empty(road.Errors);
        });
    }

    [Fact]
    public void The_in_game_timer_counts_a_minute_of_play_in_the_main_world()
    {
        Play(road =>
        {
            road.EnterMain();
            var timer = road.Data.InGameTime;
            int before = timer.GetTimeInGame();
            road.Seconds(60f);
            // The timer reads in whole numbers, so 60 seconds of play may show as 59 when the
            // first reading falls between two ticks.
            Assert.InRange(timer.GetTimeInGame() - before, 59, 60);
            Assert.Empty(road.Errors);
        });
    }

    public static TheoryData<SceneName> GameplayScenes => new()
    {
        SceneName.City_Preview, SceneName.Prison, SceneName.Main, SceneName.Main_2, SceneName.Basement, SceneName.BossFight,
        SceneName.EnemiesFight, SceneName.Quarrytide, SceneName.QuarrytideInClothes,
    };

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void Every_gameplay_scene_keeps_the_clock_a_depth_texture_and_one_ear_on_the_player(SceneName scene)
    {
        Play(road =>
        {
            Travel(road, scene);
            var rt = road.Runtime;
            Assert.Single(rt.Scenes.FindObjectsOfType<InGameTimerController>(true));
            // Picked by tag because a scene may hold further cameras, and Single also fails if two
            // carry the main tag.
            var camera = rt.Scenes.FindObjectsOfType<Camera>().Single(c => c.Entity.Tag == "MainCamera");
            Assert.True(camera.RenderDepthTexture);

            Player? player = null;
            // The player can be registered later than the scene reports itself loaded, so the
            // locator is polled. The lambda writes to the captured variable, which is why player
            // is usable after the wait.
            road.Until(() => ServiceLocator.Global.TryGetService(out player) && player != null && player.IsAlive, 5, "the scene's player");
            road.Seconds(0.2f);
            // Exactly one listener may exist, and it has to sit within 0.01 of the player after a
            // few frames of following.
            var ear = Assert.Single(rt.Scenes.FindObjectsOfType<AudioListener>());
            Assert.True(Vector3.Distance(ear.Transform.Position, player!.Transform.Position) < 0.01f, $"the ear is at {ear.Transform.Position}");
            Assert.Empty(road.Errors);
        });
    }

    [Fact]
    public void The_cave_mouth_of_the_open_cave_shows_the_way_in_and_takes_the_player_down_to_Main_2()
    {
        Play(road =>
        {
            // The cave is recorded as open before the main world is entered, so the world finds
            // that state when it loads.
            road.Data.ChunksModel.Set(new Chunk(ChunksID.Cave1_1, new List<ResourcePrice>(), new List<ChunksID>(), true));
            var entered = new List<SceneName>();
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<EnterLocation>(s => entered.Add(s.sceneName));
            road.EnterMain();
            // Entering the main world may itself announce a location. Clearing the list here lets
            // the final check expect Main_2 as the single entry.
            entered.Clear();

            var cave = road.Find<ObjectChunk>(c => c.Id == ChunksID.Cave1_1);
            var loader = road.Find<ToSecondMainLoader>(_ => true);
            road.Until(() => loader.Entity.ActiveInHierarchy, 5, "the cave mouth to stand");
            var help = road.Find<PathHelp>(_ => true);

            // Stepping into the cave lays sparks toward the mouth; stepping in again replaces them.
            road.Player.SetPosition(cave.Transform.Position + new Vector3(0f, 0f, -4f));
            road.Until(() => help.Sparks.Count > 0, 3, "sparks toward the cave mouth");
            // Copied with ToList because Sparks changes when a new trail is laid, while these
            // particular sparks must be watched until they die.
            var first = help.Sparks.ToList();
            // Walks out to 7.5 in front of the cave and back in to 3, so that the cave is entered
            // a second time.
            road.WalkTo(cave.Transform.Position + new Vector3(0f, 0f, -7.5f), 0.5f);
            road.WalkTo(cave.Transform.Position + new Vector3(2f, 0f, -3f), 0.5f);
            road.Until(() => first.All(s => !s.IsAlive), 2, "the first sparks to make way");
            Assert.NotEmpty(help.Sparks);
            // Equal counts mean that no spark of the first trail is left in the scene outside the
            // list.
            Assert.Equal(help.Sparks.Count, road.Runtime.Scenes.FindObjectsOfType<PathElementView>().Count);
            // The trail has to lead to the mouth: its last spark must lie within 2.5 of the
            // loader.
            Assert.True(Vector3.Distance(help.Sparks[^1].Transform.Position, loader.Transform.Position) < 2.5f);

            // The glimmer at the mouth runs while the mouth is on screen.
            var checker = road.Find<MeshVisibilityChecker>(_ => true);
            road.Until(() => checker.IsVisible.Value, 2, "the cave mouth to be seen");
            Assert.True(checker._hidableObject!.ActiveSelf);

            // Walking on into the mouth between its rocks: the player stops there (the joystick let go) and the
            // scene fades to Main_2.
            road.WalkTo(cave.Transform.Position + new Vector3(0f, 0f, 1f), 0.5f);
            var movement = road.Player.ComponentsContainer.GetComponent<PlayerMovement>();
            // The key stays down until it is released below, so the player would keep walking if
            // the mouth did not disable the movement component.
            road.Runtime.Input.SimulateKey(Key.W, true);
            road.Until(() => !movement.Enabled, 3, "the player to stop at the mouth");
            road.Runtime.Input.SimulateKey(Key.W, false);
            // The position is taken after the stop and compared 0.3 seconds later, while the fade
            // is still running.
            var stoppedAt = road.PlayerAt;
            road.Seconds(0.3f);
            Assert.True(Vector3.Distance(stoppedAt, road.PlayerAt) < 0.05f, "the player walked on under the fade");
            road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Main_2) && road.Runtime.Scenes.ActiveScene.IsLoaded, 10, "Main_2 to load");
            Assert.Equal(SceneName.Main_2, Assert.Single(entered));
            Assert.Empty(road.Errors);
        });
    }

    [Fact]
    public void The_review_moment_of_the_main_world_comes_with_the_first_sawmill_and_is_known_on_the_next_visit()
    {
        Play(road =>
        {
            road.EnterMain();
            var review = road.Find<ReviewSystem>(_ => true);
            road.Seconds(0.2f);
            Assert.False(review.InReviewShown);
            // Building the storage comes first as a counterexample: a machine other than the
            // sawmill must not set the flag.
            road.Data.MachineModel.BuildEntity(EntityType.BuildingStorage);
            Assert.False(review.InReviewShown);
            road.Data.MachineModel.BuildEntity(EntityType.BuildingSawmillMachine);
            // No frames run between building the sawmill and this check, so the review system has
            // to react within the BuildEntity call.
            Assert.True(review.InReviewShown);

            Travel(road, SceneName.City_Preview);
            Travel(road, SceneName.Main);
            // Looked up anew instead of reusing review, so the flag is read from the instance
            // living in the reloaded world.
            Assert.True(road.Find<ReviewSystem>(r => r.IsAlive).InReviewShown);
            Assert.Empty(road.Errors);
        });
    }

    [Fact]
    public void A_coin_flying_to_the_counter_announces_its_collection()
    {
        Play(road =>
        {
            road.EnterMain();
            var collected = new List<ResourcePart>();
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<CollectedUIItem>(s => collected.Add(s.CollectableUIItem!));

            // Spawned 0.3 beside and above the player, close enough to be collected without
            // walking.
            var coin = ServiceLocator.Global.Get<ResourcePartFactory>().SpawnFactoryItem(ItemName.Coin, road.PlayerAt + new Vector3(0.3f, 0.3f, 0f), true)!;
            Assert.IsType<CollectableUIItem>(coin);
            coin.Init(4, false, false, false, false);
            // As a dropped piece does once it lands.
            coin.EnableCollider();
            road.Until(() => collected.Count > 0, 2, "the coin to be collected");
            Assert.Same(coin, Assert.Single(collected));
            // Waited for separately because the counter may rise after the signal. The 4 is the
            // amount given to Init, and at least 4 is accepted in case other coins are counted.
            road.Until(() => road.Count(ItemName.Coin) >= 4, 3, "the coin to reach the counter");
            Assert.Empty(road.Errors);
        });
    }

    [Fact]
    public void The_level_is_the_current_tutorial_task_by_its_configured_key_and_enemy()
    {
        Play(road =>
        {
            road.EnterMain();
            var levels = ServiceLocator.Global.Get<LevelInfoServices>();
            var task = TutorUtils.GetCurrentTask()!;
            Assert.Equal("collect_wood", levels.GetLvlName());
            Assert.Equal(task.id, levels.GetLvl());
            Assert.Equal("normal", levels.GetLvlType());
            // Changing the enemy on the task itself is enough to turn the level type from normal
            // to boss, without telling the service.
            task.SetupEnemy(EnemyTaskType.Boss, EnemySkinType.BossSkeleton);
            Assert.Equal("boss", levels.GetLvlType());
            // A service created after the change gives the same answer, so the type is read from
            // the current task and not remembered by one instance.
            Assert.Equal("boss", new LevelInfoServices().GetLvlType());
        });
    }

    [Fact]
    public void Paying_a_price_list_from_the_players_inventory()
    {
        Play(road =>
        {
            road.EnterMain();
            var inventory = road.Inventory;
            inventory.Add(ItemName.Wood, 5, true);
            inventory.Add(ItemName.Stone, 2, true);
            var price = new List<ResourcePrice> { new(ItemName.Wood, 3), new(ItemName.Stone, 2) };
            // An empty price list counts as affordable.
            Assert.True(inventory.CanBuy(new List<ResourcePrice>()));
            Assert.True(inventory.CanBuy(price));
            // Holding 2 stone, the player can pay exactly 2 but not 2.5. One short item refuses
            // the whole list, even though the 3 wood are covered by 5.
            Assert.False(inventory.CanBuy(new List<ResourcePrice> { new(ItemName.Wood, 3), new(ItemName.Stone, 2.5) }));

            // Takes 3 of 5 wood and 2 of 2 stone, leaving 2 and 0, so the same price can no longer
            // be paid.
            inventory.Buy(price);
            Assert.Equal(2, road.Count(ItemName.Wood));
            Assert.Equal(0, road.Count(ItemName.Stone));
            Assert.False(inventory.CanBuy(price));
            // The payment has to reach the saved InventoryModel too, not just the live inventory.
            Assert.Equal(2, road.Data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(ItemName.Wood).c);
        });
    }

    [Fact]
    public void A_dialogs_close_button_can_be_hidden_and_closing_lets_go_of_assets_nobody_holds()
    {
        Play(road =>
        {
            road.EnterMain();
            var rt = road.Runtime;
            var dialogs = ServiceLocator.Global.Get<IDialogService>();
            dialogs.CallDialog(typeof(NewPremshopDialog), SourceContext.SCENE_CONTEXT);
            road.Seconds(0.5f);
            Assert.True(dialogs.TryGetDialog<NewPremshopDialog>(out var dialog));
            var close = dialog!._closeButton!;
            dialog.HideCloseButton();
            Assert.False(close.Entity.ActiveSelf);
            dialog.ShowCloseButton();
            Assert.True(close.Entity.ActiveSelf);

            // Only a weak reference to this asset is kept, while held stays a strong one. The pair
            // separates what closing a dialog may release from what it must keep.
            var loose = LoadAndForget(rt, SceneFactorySetup.GetResourcePath());
            var held = rt.Resources.Load<HintFactorySetup>(HintFactorySetup.GetResourcePath());
            Collect();
            // Still alive after a full collection although the test does not hold it, so the
            // store's own reference keeps it until a dialog closes.
            Assert.True(IsAlive(loose), "the store let go of an asset before any dialog closed");

            close.OnClick.Invoke();
            road.Seconds(0.2f);
            Assert.False(dialog.IsAlive);
            Assert.False(dialogs.HasActiveDialog);
            Collect();
            Assert.False(IsAlive(loose), "a closed dialog left an asset nobody holds in the store");
            // Getting the same instance shows that a held asset was not dropped and reloaded.
            // Using held here also keeps it reachable through the collection above.
            Assert.Same(held, rt.Resources.Load<HintFactorySetup>(HintFactorySetup.GetResourcePath()));
            // A released asset must still load again on request.
            Assert.NotNull(rt.Resources.Load<SceneFactorySetup>(SceneFactorySetup.GetResourcePath()));
            Assert.Empty(road.Errors);
        });
    }

    /// <summary>
    /// Not inlined, so that the strong reference from Load lives only in this method's frame.
    /// Inlined, it could linger in the test's frame and keep the asset alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> LoadAndForget(EngineRuntime rt, string path) =>
        new(rt.Resources.Load<SceneFactorySetup>(path)!);

    /// <summary>
    /// Kept out of line for the same reason: TryGetTarget briefly makes a strong reference, which
    /// must be gone before the next collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsAlive(WeakReference<object> weak) => weak.TryGetTarget(out _);

    private static void Collect()
    {
        // The second collection picks up objects that became free only once the finalizers of the
        // first had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
