/*
 * Plays the main world through simulated input and checks what the player ends up with on screen,
 * in the inventory and in the save. Both tests drive a MainRoad over a fresh temporary directory:
 * enter the world, walk or tap, wait with a bound, then assert. The waits count game time at 60
 * frames a second, so a 30 second limit is 1800 steps and not real time. The longer test runs the
 * game twice over one directory, and its second run can pass only if the first was disposed before
 * it starts.
 */
using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Dialogs.Settings;
using Clearfield.Presentation.Hud;
using Clearfield.World;
using Xunit.Abstractions;

namespace Clearfield.Tests.EndToEnd;

public class MainRoadTests
{
    private readonly ITestOutputHelper _out;

    public MainRoadTests(ITestOutputHelper output) => _out = output;

    /// <summary>Back and forth across a chunk, rows close enough for the saw to leave no patch standing.</summary>
    private static IEnumerable<Vector3> Mow(Vector3 centre)
    {
        // The side flips with each row, so a row starts on the side where the last one ended. The
        // nine rows run from z -5 to 5: the first goes from x -5 to 5, the next from 5 back to -5,
        // with only a 1.25 step between them.
        bool east = true;
        for (float z = -5f; z <= 5.01f; z += 1.25f, east = !east)
        {
            yield return centre + new Vector3(east ? -5f : 5f, 0f, z);
            yield return centre + new Vector3(east ? 5f : -5f, 0f, z);
        }
    }

    private static bool Music(MainRoad road) =>
        Clearfield.Frame.Locator.ServiceLocator.Global.Get<Clearfield.Presentation.Audio.AudioInstaller>().AudioController!
            .IsGroupActive(Clearfield.Presentation.Audio.MixerGroup.CommonMusic);

    /// <summary>
    /// A site's price window stays up while the player stands on it, whatever his other triggers do: a tool's reach
    /// or the pickup sphere going off and on beside the site is not the player leaving it.
    /// </summary>
    [Fact]
    public void A_sites_prices_stay_up_while_the_players_own_triggers_come_and_go()
    {
        // A new GUID gives each run its own save directory, so no progress from another run can
        // leak in.
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the game is disposed, and has written its last files,
            // before the finally deletes the directory.
            using var road = new MainRoad(data);
            road.EnterMain();
            var site = road.Find<BuildingSite>(s => s.EntityType == EntityType.BuildingSawmillMachine);
            var windows = site.GetComponent<Clearfield.Presentation.Windows.UIWindowSpawner>()!;
            // Stops within 0.3 of a point 1.6 to the side of SawmillAt, which leaves the player
            // beside the site's centre instead of on it.
            road.WalkTo(MainScene.SawmillAt + new Vector3(-1.6f, 0f, 0f), 0.3f);
            road.Until(() => windows.SpawnedWindow != null, 2, "the site's prices");
            var window = windows.SpawnedWindow!;
            // Inactive children count too, while colliders on the player's own entity are left
            // out, since switching those off could really take him off the site.
            var triggers = road.Player.Entity.GetComponentsInChildren<Engine.Physics.Collider>(true)
                .Where(c => c.IsTrigger && c.Entity != road.Player.Entity).ToList();
            // Without a trigger the loop below would do nothing and the test would pass without
            // proving anything.
            Assert.NotEmpty(triggers);
            foreach (var trigger in triggers)
            {
                trigger.Enabled = false;
                road.Seconds(0.2f);
                trigger.Enabled = true;
                road.Seconds(0.2f);
            }
            road.Seconds(0.5f);
            // Compares the instance, because a window closed and spawned again would look the same
            // but be another object.
            Assert.Same(window, windows.SpawnedWindow);
            // A full scale, to two decimals, shows that the window is not caught halfway through
            // shrinking away.
            Assert.Equal(1f, window.Transform.LocalScale.X, 2);
            Assert.Empty(road.Errors);
        }
        finally
        {
            // A failed delete is swallowed because an exception thrown from a finally would
            // replace the assertion that really failed.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void A_new_player_mines_cuts_builds_and_collects_and_finds_it_all_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e-" + Guid.NewGuid().ToString("N"));
        // Declared outside both runs because it carries the first run's final count to the second.
        double woodAfterCollect;
        try
        {
            using (var road = new MainRoad(data))
            {
                road.EnterMain();
                int flights = 0;
                var collector = road.Player.GetComponentInChildren<ItemCollector>(true)!;
                collector.Collected += _ => flights++;

                // A tree, then the rest of the clearing: pieces pop out and fly into the inventory.
                road.Mine("Pa1_0");
                Assert.True(road.Count(ItemName.Wood) > 0, "mining the tree brought no wood");
                Assert.True(flights > 0, "no piece flew to the player");
                road.Mine("Pa1_1");
                road.Mine("Pa1_2");
                _out.WriteLine($"clearing mined: wood {road.Count(ItemName.Wood)} stone {road.Count(ItemName.Stone)}");

                // The backpack button opens the inventory, which shows what was mined; its cross closes it.
                var dialogs = Brix.Core.Core.Instance!.DialogService;
                road.Tap(road.Find<InventoryBtn>(_ => true));
                road.Until(() => dialogs.TryGetDialog<InventoryDialog>(out _), 3, "the inventory dialog to open");
                // The wait discards its out value, so the dialog is fetched again once it is known
                // to be open.
                dialogs.TryGetDialog<InventoryDialog>(out var inventory);
                var woodCell = inventory!.Elements.Single(e => e.GetItemName() == ItemName.Wood);
                // The count is a double and the cell shows whole units, so 12.7 wood must read
                // "12".
                Assert.Equal(Math.Floor(road.Count(ItemName.Wood)).ToString(System.Globalization.CultureInfo.InvariantCulture), woodCell.CountText);
                road.Close(inventory, "the inventory dialog");

                // The settings button opens the settings; the music switch is pressed off there.
                road.Tap(road.Find<SettingsBtn>(_ => true));
                road.Until(() => dialogs.TryGetDialog<SettingsDialog>(out _), 3, "the settings dialog to open");
                dialogs.TryGetDialog<SettingsDialog>(out var settings);
                road.Seconds(0.4f);
                road.Tap(settings!.GetComponentInChildren<ToggleMusic>()!._toggle!);
                Assert.False(Music(road));
                road.Close(settings, "the settings dialog");

                // The free grass chunk ahead: pick up the chunk opener, then sweep the chunk until it opens.
                road.WalkTo(MainScene.SnowGunAt, 0.3f);
                road.Until(() => road.Count(ItemName.SnowGun) > 0, 5, "the snow gun to be picked up");
                var chunk = road.Find<ObjectChunk>(c => c.Id == ChunksID.Nature1_1);
                // Checked before the sweep, so that the opening awaited below can only come from
                // what follows.
                Assert.False(chunk.IsOpen);
                road.WalkPath(Mow(chunk.Transform.Position));
                road.Until(() => chunk.IsOpen, 10, "Nature1_1 to open");
                Assert.True(road.Data.ChunksModel.GetByID(ChunksID.Nature1_1)!.ac);

                // What the new chunk grows pays the sawmill's site.
                foreach (var id in new[] { "Nature1_1_0", "Nature1_1_1", "Nature1_1_2", "Nature1_1_3" })
                {
                    // Mine takes health at or below zero as mined out, so it is called only once
                    // the node reports itself initialised.
                    road.Until(() => road.Node(id).IsInitialized, 5, $"node {id} to boot");
                    road.Mine(id);
                }
                _out.WriteLine($"chunk mined: wood {road.Count(ItemName.Wood)} stone {road.Count(ItemName.Stone)}");
                // Fails here with a plain reason; otherwise a shortage would surface only as a 30
                // second wait for the sawmill.
                Assert.True(road.Count(ItemName.Wood) >= 20 && road.Count(ItemName.Stone) >= 10, "not enough to pay the sawmill");

                road.WalkTo(MainScene.SawmillAt, 0.5f);
                road.Until(() => road.Data.MachineModel.TryGetMachine(EntityType.BuildingSawmillMachine), 30, "the sawmill to be built");
                var sawmill = road.Find<GetterMachine>(m => m.BuildingSetup.EntityType == EntityType.BuildingSawmillMachine);
                // The model can list the machine before its entity is active, so the two are
                // awaited separately.
                road.Until(() => sawmill.Entity.ActiveInHierarchy, 5, "the sawmill to stand");

                // Step off, let it work, come back for its output.
                double before = road.Count(ItemName.Wood);
                road.WalkTo(MainScene.SawmillAt + new Vector3(-4f, 0f, 0f), 0.5f);
                road.Seconds(8f);
                // Back to its front, where the output piles up: the machine itself is solid.
                road.WalkTo(MainScene.SawmillAt + new Vector3(0f, 0f, -1.5f), 0.5f);
                road.Until(() => road.Count(ItemName.Wood) > before, 20, "wood from the sawmill");
                // Lets pieces still on their way land before the count is taken, as the second run
                // expects exactly this number.
                road.Seconds(3f);
                woodAfterCollect = road.Count(ItemName.Wood);
                _out.WriteLine($"collected: wood {woodAfterCollect}");
                Assert.Empty(road.Errors);
            }

            using (var road = new MainRoad(data))
            {
                // Nothing is mined, paid or tapped in this run, so the state checked below has to
                // come from the save.
                road.EnterMain();
                Assert.True(road.Find<ObjectChunk>(c => c.Id == ChunksID.Nature1_1).IsOpen);
                Assert.True(road.Data.MachineModel.TryGetMachine(EntityType.BuildingSawmillMachine));
                var sawmill = road.Find<GetterMachine>(m => m.BuildingSetup.EntityType == EntityType.BuildingSawmillMachine);
                Assert.True(sawmill.Entity.ActiveInHierarchy);
                Assert.Equal(woodAfterCollect, road.Count(ItemName.Wood));
                // The switch was pressed off in the first run's settings dialog and is not touched
                // here, so silence shows that the setting was kept.
                Assert.False(Music(road), "the music came back on after the restart");
                Assert.Empty(road.Errors);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
