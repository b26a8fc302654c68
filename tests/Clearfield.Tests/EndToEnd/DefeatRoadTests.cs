using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// A fighting ground with one spawn among its enemies never revives a beaten player in front of them: the player
/// goes back the way they came, alive, and the place can be tried again.
/// </summary>
public sealed class DefeatRoadTests
{
    [Theory]
    [InlineData(SceneName.BossFight, SceneName.Main)]
    [InlineData(SceneName.Basement, SceneName.City_Preview)]
    public void A_player_beaten_on_a_fighting_ground_wakes_up_where_they_came_from(SceneName ground, SceneName home)
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e", Guid.NewGuid().ToString("N"));
        var road = new MainRoad(data);
        try
        {
            if (ground == SceneName.Basement)
            {
                // The cellar draws its quest and then makes its player.
                new SceneLoader().LoadScene((int)ground, (Action?)null);
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == ground.ToString(), 30, "the basement to load");
                var bootstrapper = road.Find<BasementSceneBootstrapper>(_ => true);
                road.Until(() => bootstrapper.SpawnedPlayer != null, 10, "the basement's player");
                road.UsePlayer(bootstrapper.SpawnedPlayer!);
            }
            else road.Enter(ground);

            road.Player.TakeDamage(1e9);
            road.Until(() => road.Runtime.Scenes.ActiveScene.Name == home.ToString(), 20, $"{home} to load after the defeat");
            road.Seconds(6f);
            var player = ServiceLocator.Global.Get<Clearfield.Players.Player>();
            Assert.True(player.CurrentHealth > 0, "the player is alive at home");
            Assert.True(player.Entity.ActiveInHierarchy, "the player is shown at home");
            Assert.Empty(road.Errors);
        }
        finally
        {
            road.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
