/*
 * Loads real gameplay scenes and checks the camera the player looks through, first for shaking and
 * then for framing. Both tests wait until the player is initialized before reading the camera,
 * because the scene is still being set up until then. The framing test projects world points to
 * screen pixels and compares them with the rectangles of HUD panels.
 */
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Cameras;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Tests.Presentation;

public class SceneCameraTests
{
    [Theory]
    [InlineData(SceneName.Main)]
    [InlineData(SceneName.Basement)]
    public void The_players_shaker_and_the_scripted_shake_move_the_camera_the_player_looks_through(SceneName scene)
    {
        using var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(scene.ToString());
        f.Runtime.RunUntil(() => f.Runtime.Scenes.FindObjectOfType<Clearfield.Players.Player>() is { IsInitialized: true }, 300);
        f.Runtime.RunFrames(5);
        // Both shakes are checked on the virtual camera the brain currently uses; noise written to
        // another camera would not be seen by the player.
        var live = f.Runtime.Scenes.FindObjectOfType<CameraBrain>()!.ActiveVirtualCamera!;
        var player = f.Runtime.Scenes.FindObjectOfType<Clearfield.Players.Player>()!;

        player.ComponentsContainer.GetComponent<CameraShaker>().Shake(0.6f);
        Assert.Equal(0.6f, live.Noise.AmplitudeGain);

        var shake = Camera.Main!.GetComponent<CameraShake>()!;
        shake.StartShake(0.25f);
        // The scripted shake replaces the 0.6 already set; the amplitude is the default alone, not
        // a sum of both.
        Assert.Equal(shake._defaultAmplitude, live.Noise.AmplitudeGain);
        // 0.4 s outlasts the 0.25 s shake. The amplitude then ends at 0 and does not return to the
        // earlier 0.6.
        f.Run(0.4f);
        Assert.Equal(0f, live.Noise.AmplitudeGain);
    }
    [Fact]
    public void The_basement_camera_shows_the_room_from_below_the_counters_to_above_the_bottom_buttons()
    {
        using var f = new PresentationFixture();
        f.Runtime.Scenes.LoadScene(nameof(SceneName.Basement));
        f.Runtime.RunUntil(() => f.Runtime.Scenes.FindObjectOfType<Clearfield.Players.Player>() is { IsInitialized: true }, 300);
        f.Run(2f);
        var ui = Engine.UI.UiSystem.Of(f.Runtime);
        var screen = ui.ScreenSize;
        var counters = f.Runtime.Scenes.FindEntity(Clearfield.Presentation.Hud.HudNames.TopPanel)!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        // The room is centred on the origin here, so +half is its back wall and -half its front
        // edge.
        float half = Clearfield.Content.Quests.BasementTemplates.RoomHalf;
        Assert.True(Engine.UI.UiSystem.Project(Camera.Main!, new System.Numerics.Vector3(0f, 0f, half), screen, out var north, out _));
        Assert.True(Engine.UI.UiSystem.Project(Camera.Main!, new System.Numerics.Vector3(0f, 0f, -half), screen, out var south, out _));
        // Screen Y grows downwards: a point below the counters has a Y greater than their YMax,
        // and the front edge must stay above 85% of the screen height.
        Assert.True(north.Y > counters.YMax, $"the back of the room at {north.Y} px lies under the counters ending at {counters.YMax} px");
        // Where the quest's enemies, chest and nodes stand shows clear of the quest panel.
        var panel = f.Runtime.Scenes.FindEntity("BasementTask")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var areas = f.Runtime.Scenes.FindObjectsOfType<Clearfield.Quests.Basement.BasementPlacingArea>();
        // Without this check the loop below would pass on a scene with no areas at all.
        Assert.NotEmpty(areas);
        foreach (var area in areas)
        for (int i = 0; i <= 4; i++)
        for (int j = 0; j <= 4; j++)
        {
            // Samples a 5 by 5 grid including the edges: i / 4 - 0.5 runs from -0.5 to 0.5, so an
            // area 4 units wide is tested at -2, -1, 0, 1 and 2 from its centre.
            var c = area.Transform.Position + new System.Numerics.Vector3((i / 4f - 0.5f) * area._areaSize.X, 0f, (j / 4f - 0.5f) * area._areaSize.Z);
            Assert.True(Engine.UI.UiSystem.Project(Camera.Main!, c, screen, out var at, out _));
            Assert.False(panel.Contains(at) || at.Y < counters.YMax, $"{area.Entity.Name}'s spot {c} at {at} is covered");
        }
        Assert.True(south.Y < screen.Y * 0.85f, $"the front of the room at {south.Y} px lies under the bottom buttons");
    }
}
