/*
 * Checks the content that townsfolk depend on. The first test walks five scenes in one runtime and
 * looks at chests, collecting workers and hiring places, carrying the chest keys from scene to
 * scene. The second looks up the dialog keys of the tutorial tasks in the dialog container.
 */
using Clearfield.Npc.Chests;
using Clearfield.Npc.Dialogs;
using Clearfield.Npc.Workers;
using Clearfield.Quests.Tutorial;
using Clearfield.Tests.Support;

namespace Clearfield.Tests.Content;

public class TownsfolkContentTests
{
    [Fact]
    public void Placed_townsfolk_are_wired_and_every_game_chest_has_a_key_no_other_chest_uses()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        // Maps each save key to the scene where it was first met. It outlives the scene loop
        // because a key must be unique across scenes, not just within one.
        var keys = new Dictionary<string, string>();
        foreach (var scene in new[] { "City_Preview", "Prison", "Main", "Main_2", "Basement" })
        {
            rt.Scenes.LoadScene(scene);
            rt.RunFrames(2);
            foreach (var chest in rt.Scenes.FindObjectsOfType<GameChest>(true))
            {
                var key = chest.Setup!.SaveKey;
                Assert.False(string.IsNullOrWhiteSpace(key), $"{scene}: {chest.Entity.Name} has no save key");
                // TryAdd returns false for a key already present and keeps the first entry, so the
                // message can name the earlier scene. A chest that stayed findable after the next
                // load would collide with itself here.
                Assert.True(keys.TryAdd(key, scene), $"{scene}: the chest key {key} is used in {keys.GetValueOrDefault(key)} too");
            }
            foreach (var worker in rt.Scenes.FindObjectsOfType<NpcCollector>(true))
            {
                Assert.NotNull(worker.Storage);
                Assert.NotNull(worker.Storage!.NpcInteraction);
                Assert.NotEmpty(worker._resourcesToCollect);
            }
            foreach (var place in rt.Scenes.FindObjectsOfType<HiringNpcPlace>(true))
            {
                Assert.NotEqual(Clearfield.Frame.Enums.EntityType.None, place.BuildingSetup.EntityType);
                Assert.NotEmpty(place.BuildingSetup.Prices);
            }
        }
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    /// <summary>
    /// A task may leave its start or end dialog null or empty, which means there is nothing to look
    /// up; any other key must resolve to a setup.
    /// </summary>
    [Fact]
    public void Every_dialog_the_chain_asks_for_is_in_the_container()
    {
        using var game = new GameRuntime();
        var container = NpcDialogContainerSetup.Load();
        var setup = TutorSetup.GetInstance(true);
        try
        {
            foreach (var task in setup.GetTutorTasksList())
                foreach (var key in new[] { task.startTutorDialog, task.endTutorDialog })
                    if (!string.IsNullOrEmpty(key)) Assert.NotNull(container.GetNpcDialogSetupByKey(key));
        }
        finally
        {
            // Runs even when an assertion above throws, so a failed check does not keep the setup
            // from being released.
            setup.Release();
        }
    }
}
