/*
 * Checks where the location controller puts the player: at the saved chunk on start, at a portal
 * record's position, or at a respawn chunk after death, and which chunk it records when the
 * application pauses. Start builds a fixture in a named scene, sets a five-chunk table, lets the
 * test edit the saved data, then creates the player and initializes the controller. The chunks
 * stand 20 units apart along X at Z = 20, so an expected position tells which chunk was chosen.
 * The fixture that Start returns belongs to the caller, who disposes it.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.World;

namespace Clearfield.Tests.World.Map;

public class LocationControllerTests
{
    /// <summary>
    /// Differs from the position of each chunk built below, so a player found here was either not
    /// moved or sent back to the spawn.
    /// </summary>
    private static readonly Vector3 SceneSpawn = new(1f, 0f, -1f);

    private static (MapFixture f, MapFixture.TestPlayer player, LocationController location) Start(string scene, Action<MapFixture>? before = null)
    {
        var f = new MapFixture(scene);
        f.UseTable(MapFixture.Entry(ChunksID.Pa1, true), MapFixture.Entry(ChunksID.M1, true), MapFixture.Entry(ChunksID.C19, true),
            MapFixture.Entry(ChunksID.C20, true), MapFixture.Entry(ChunksID.B1));
        // Saved data must be edited before Initialize, because that call chooses the starting
        // position.
        before?.Invoke(f);
        var player = f.Player(SceneSpawn);
        var location = f.Location(player,
            f.GrassChunk(ChunksID.Pa1, new Vector3(0f, 0f, 20f)),
            f.GrassChunk(ChunksID.M1, new Vector3(20f, 0f, 20f)),
            f.GrassChunk(ChunksID.C19, new Vector3(40f, 0f, 20f)),
            f.GrassChunk(ChunksID.C20, new Vector3(60f, 0f, 20f)),
            f.GrassChunk(ChunksID.B1, new Vector3(80f, 0f, 20f)));
        location.Initialize();
        return (f, player, location);
    }

    [Fact]
    public void A_fresh_save_places_the_player_at_its_saved_chunk()
    {
        var (f, player, location) = Start("Prison");
        using (f)
        {
            Assert.Equal(ChunksID.Pa1, f.Data.PlayerModel.GetChunk());
            Assert.Equal(new Vector3(0f, 0f, 20f), player.Transform.Position);
            Assert.True(location.IsInitialized);
        }
    }

    [Fact]
    public void A_saved_chunk_the_scene_lacks_or_that_is_closed_and_unbooted_leaves_the_player_in_place()
    {
        // Lava2_3 is in neither the table nor the chunk list, so there is no position to move to
        // and the player stays where it was created.
        var (f, player, _) = Start("Prison", fx => fx.Data.PlayerModel.SetChunk(ChunksID.Lava2_3));
        using (f) Assert.Equal(SceneSpawn, player.Transform.Position);
    }

    [Fact]
    public void A_portal_record_for_this_scene_places_the_player_once_and_is_then_forgotten()
    {
        var (f, player, _) = Start("Main", fx =>
        {
            // The scene model and the record both name Main; on this match the record's position
            // wins over the chunk's.
            fx.Data.SceneModel.Set(SceneName.Main);
            fx.Data.PortalTeleportModel.SaveTeleportData(new PortalTeleportData(SceneName.Main, 5f, 0f, 7f));
        });
        using (f)
        {
            Assert.Equal(new Vector3(5f, 0f, 7f), player.Transform.Position);
            // Using the record clears its position, so a later start cannot teleport the player
            // again.
            Assert.Null(f.Data.PortalTeleportModel.GetTeleportData().TeleportPosition);
        }

        // The same scene and scene model without a portal record fall back to the chunk position,
        // here Pa1's.
        var (g, again, _) = Start("Main", fx => fx.Data.SceneModel.Set(SceneName.Main));
        using (g) Assert.Equal(new Vector3(0f, 0f, 20f), again.Transform.Position);
    }

    [Fact]
    public void A_portal_record_without_a_position_warns_and_keeps_the_chunk_position()
    {
        var (f, player, _) = Start("Main", fx =>
        {
            fx.Data.SceneModel.Set(SceneName.Main);
            // This record matches the scene but has no position, so it gives nowhere to go: a
            // warning is logged and Pa1's position stands.
            fx.Data.PortalTeleportModel.SaveTeleportData(new PortalTeleportData { PortalSceneName = SceneName.Main });
        });
        using (f)
        {
            Assert.Contains("Teleport data is null", f.Warnings);
            Assert.Equal(new Vector3(0f, 0f, 20f), player.Transform.Position);
        }
    }

    [Fact]
    public void No_portal_record_on_a_fresh_save_is_no_warning()
    {
        // A fresh save's scene model and the empty record both read Loader; that is no record.
        var (f, _, _) = Start("Main", _ => { });
        using (f) Assert.DoesNotContain("Teleport data is null", f.Warnings);
    }

    /// <summary>
    /// The player dies one unit off the chunk row, so the nearest chunk is the one whose X equals
    /// nearX. The respawn chunk can be another one: dying by C20 at X = 60 leads to C19 at X = 40.
    /// </summary>
    [Theory]
    [InlineData("Prison", 0f, 0f)]      // Pa1
    [InlineData("Main", 60f, 40f)]     // nearest open is C20: respawn at C19
    [InlineData("Main", 20f, 20f)]     // nearest open is M1: respawn at M1
    public void After_death_the_player_respawns_at_the_scene_chunk(string scene, float nearX, float expectedX)
    {
        var (f, player, _) = Start(scene);
        using (f)
        {
            player.Transform.Position = new Vector3(nearX, 0f, 21f);
            player.Die();
            Assert.Equal(new Vector3(expectedX, 0f, 20f), player.Transform.Position);
        }
    }

    [Fact]
    public void A_missing_respawn_chunk_falls_back_to_the_scene_spawn_with_an_error()
    {
        var (f, player, _) = Start("Main_2");
        using (f)
        {
            // Moved away first, so that ending at SceneSpawn proves a real move back.
            player.Transform.Position = new Vector3(50f, 0f, 50f);
            player.Die();
            Assert.Equal(SceneSpawn, player.Transform.Position);
            Assert.Contains(f.Errors, e => e.Contains("Cave1_1"));
        }

        // Basement fails differently: the message names the scene instead of a chunk, but the
        // player lands on the same fallback.
        var (g, other, _) = Start("Basement");
        using (g)
        {
            other.Transform.Position = new Vector3(50f, 0f, 50f);
            other.Die();
            Assert.Equal(SceneSpawn, other.Transform.Position);
            Assert.Contains(g.Errors, e => e.StartsWith("spawn point isn't found for scene Basement", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Pausing_records_the_nearest_open_chunk_ties_keeping_the_earlier()
    {
        var (f, player, location) = Start("Main");
        using (f)
        {
            f.Data.ChunksModel.Set(MapFixture.Entry(ChunksID.Pa1, true), new List<ResourcePrice>());
            // X = 10 lies 10 units from both Pa1 at 0 and M1 at 20; on such a tie the chunk listed
            // first wins.
            player.Transform.Position = new Vector3(10f, 0f, 20f);
            f.Runtime.Application.SetPaused(true);
            Assert.Equal(ChunksID.Pa1, f.Data.PlayerModel.GetChunk());

            // B1 at X = 80 is 1 unit away but closed, so the answer is C20, 19 units away.
            player.Transform.Position = new Vector3(79f, 0f, 20f);
            Assert.Equal(ChunksID.C20, location.GetClosestSpawnPoint());
        }
    }
}
