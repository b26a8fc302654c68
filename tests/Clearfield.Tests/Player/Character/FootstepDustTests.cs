/*
 * Plays the real preview city through MainRoad, walks the player for 90 frames and checks that his
 * particle systems emit dust on the way and are empty again once he has stood still. The scene
 * uses a data folder of its own, deleted at the end.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Tests.EndToEnd;
using Engine.Rendering;

namespace Clearfield.Tests.Players.Character;

public class FootstepDustTests
{
    [Fact]
    public void Walking_puffs_dust_at_the_steps_and_a_player_standing_still_is_clear_of_it()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-dust-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var road = new MainRoad(data);
            road.Enter(SceneName.City_Preview);
            var systems = road.Player.Entity.GetComponentsInChildren<ParticleSystem>(true);
            int most = 0;
            var start = road.PlayerAt;
            for (int i = 0; i < 90; i++)
            {
                road.Runtime.Input.SimulateKey(Engine.Input.Key.S, true);
                road.Runtime.Step(1f / MainRoad.FramesPerSecond);
                // The highest total over the walk is kept, since puffs are short-lived and the
                // last frame alone might show none.
                most = Math.Max(most, systems.Sum(s => s.ParticleCount));
            }
            road.Runtime.Input.SimulateKey(Engine.Input.Key.S, false);
            Assert.True(Vector3.Distance(start, road.PlayerAt) > 1f, "the player did not walk");
            Assert.True(most > 0, "no dust at the steps");
            // Gives the last puffs time to die out; a system that still holds or emits particles
            // after that is listed by name in the failure message.
            road.Seconds(1.5f);
            var left = systems.Where(s => s.HasParticlesOrEmits).Select(s => s.Entity.Name + " " + s.ParticleCount).ToList();
            Assert.True(left.Count == 0, "still emitting: " + string.Join(", ", left));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
