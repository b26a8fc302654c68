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
        var live = f.Runtime.Scenes.FindObjectOfType<CameraBrain>()!.ActiveVirtualCamera!;
        var player = f.Runtime.Scenes.FindObjectOfType<Clearfield.Players.Player>()!;

        player.ComponentsContainer.GetComponent<CameraShaker>().Shake(0.6f);
        Assert.Equal(0.6f, live.Noise.AmplitudeGain);

        var shake = Camera.Main!.GetComponent<CameraShake>()!;
        shake.StartShake(0.25f);
        Assert.Equal(shake._defaultAmplitude, live.Noise.AmplitudeGain);
        f.Run(0.4f);
        Assert.Equal(0f, live.Noise.AmplitudeGain);
    }
}
