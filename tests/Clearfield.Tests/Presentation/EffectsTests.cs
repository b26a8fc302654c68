/*
 * Covers scene effects: portal restoration, camera shake, recorded scene lighting, billboards and
 * pooled particle bursts. Each test that needs a runtime gets a fresh one from BlankScene, which
 * DecorationsTests uses as well, and disposes it at the end. Components are driven through their
 * public calls while the test advances frames or fixed steps, then their effect is read from
 * transforms, camera noise, render settings or the pool. The percent mapping is a pure function
 * and is tested as a table.
 */
using System.Numerics;
using Clearfield.Presentation.Cameras;
using Clearfield.Presentation.Effects;
using Clearfield.Presentation.Portals;
using Clearfield.Tests.Support;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Tests.Presentation;

public class EffectsTests
{
    /// <summary>A runtime in an empty scene: no loader, no pause, plain game time.</summary>
    public static GameRuntime BlankScene()
    {
        // The caller owns the returned runtime and must dispose it. The scene's builder does
        // nothing, so objects found later come from the test or from the runtime itself.
        var game = new GameRuntime();
        game.Runtime.Scenes.Register("Blank", _ => { });
        game.Runtime.Scenes.LoadScene("Blank");
        game.Runtime.RunFrames(1);
        return game;
    }

    /// <summary>
    /// The expected values fit a step of 100 / parts cut to a whole percent. Three parts step by
    /// 33, so 99 gives 3 and 32 gives 0. Thirteen parts step by 7, and 100 / 7 = 14 has to be
    /// capped at 13. No parts and a negative percent both give 0.
    /// </summary>
    [Theory]
    [InlineData(4, 50, 2)]
    [InlineData(3, 100, 3)]
    [InlineData(3, 99, 3)]
    [InlineData(3, 32, 0)]
    [InlineData(13, 100, 13)]
    [InlineData(0, 100, 0)]
    [InlineData(4, -10, 0)]
    public void Percent_maps_to_whole_steps_of_restore_parts(int parts, double percent, int expected) =>
        Assert.Equal(expected, PortalAnimation.TargetParts(parts, percent));

    /// <summary>
    /// Builds one part whose start point is set apart from the piece's own position, so a test can
    /// tell whether the piece was moved there. The renderer is added on request, which leaves parts
    /// without a rune to be covered too.
    /// </summary>
    private static PortalAnimationPart Part(string name, bool rune)
    {
        var piece = new Entity(name);
        var start = new Entity(name + "Start");
        start.Transform.LocalPosition = new Vector3(1, 2, 3);
        var part = new PortalAnimationPart { objectToAnimate = piece.Transform, startPoint = start.Transform, duration = 0.2f, runeDuration = 0.2f };
        if (rune) part.RuneRenderer = piece.AddComponent<MeshRenderer>();
        return part;
    }

    [Fact]
    public void A_partial_restore_starts_only_the_parts_not_yet_started()
    {
        using var game = BlankScene();
        var portal = new Entity("Portal").AddComponent<PortalAnimation>();
        for (int i = 0; i < 4; i++) portal._portalAnimationRestoreParts.Add(Part("P" + i, i == 0));
        portal.PlayForceBrokeAnimation();
        Assert.All(portal._portalAnimationRestoreParts, p => Assert.Equal(Vector3.Zero, p.objectToAnimate!.LocalScale));

        // Half of four parts is two, so parts 0 and 1 grow to full size while 2 and 3 stay at
        // zero.
        portal.PlayRestoreAnimation(50);
        game.Runtime.RunFrames(60);
        var scales = portal._portalAnimationRestoreParts.Select(p => p.objectToAnimate!.LocalScale.X).ToArray();
        Assert.Equal(new[] { 1f, 1f, 0f, 0f }, scales);
        Assert.Equal(1f, portal._portalAnimationRestoreParts[0].RuneRenderer!.Material.GetFloat(PortalAnimation.RuneProperty), 3);

        // Shrinking a finished part by hand plants a marker: if a later restore started part 0
        // again, its scale would return to 1.
        portal._portalAnimationRestoreParts[0].objectToAnimate!.LocalScale = Vector3.Zero;
        // 30 percent of four parts means one part, fewer than the two already started, so this
        // call must start nothing. The call for 100 percent then starts just parts 2 and 3.
        portal.PlayRestoreAnimation(30);
        portal.PlayRestoreAnimation(100);
        game.Runtime.RunFrames(60);
        scales = portal._portalAnimationRestoreParts.Select(p => p.objectToAnimate!.LocalScale.X).ToArray();
        Assert.Equal(new[] { 0f, 1f, 1f, 1f }, scales);
        // After all four parts have started the value is 4, one past the last list position. It
        // works as a count of started parts, or the position of the next one.
        Assert.Equal(4, portal.LastAnimatedPartIndex);
        Assert.Equal(new Vector3(1, 2, 3), portal._portalAnimationRestoreParts[3].objectToAnimate!.LocalPosition);
    }

    [Fact]
    public void A_shake_decays_linearly_and_keeps_its_frequency()
    {
        using var game = BlankScene();
        var cam = new Entity("Cam").AddComponent<VirtualCamera>();
        var shake = new Entity("Shake").AddComponent<CameraShake>();
        shake._virtualCamera = cam;
        shake._defaultAmplitude = 2f;
        shake._defaultFrequency = 3f;
        game.Runtime.RunFrames(1);
        shake.StartShake(5f);
        // 125 steps of 0.02 s make 2.5 s, half of the 5 s shake, so the amplitude has fallen from
        // 2 to 1 while the frequency is still 3.
        for (int i = 0; i < 125; i++) game.Runtime.Step(0.02f);
        Assert.Equal(1f, cam.Noise.AmplitudeGain, 2);
        Assert.Equal(3f, cam.Noise.FrequencyGain);
        // One step more than the other half takes the total to 5.02 s, so summed float error
        // cannot leave the shake unfinished. The end also resets the elapsed time.
        for (int i = 0; i < 126; i++) game.Runtime.Step(0.02f);
        Assert.Equal(0f, cam.Noise.AmplitudeGain);
        Assert.Equal(0f, cam.Noise.FrequencyGain);
        Assert.Equal(0f, shake.ElapsedTime);
    }

    [Fact]
    public void Stopping_a_running_shake_only_zeroes_it_until_the_next_frame()
    {
        using var game = BlankScene();
        var cam = new Entity("Cam").AddComponent<VirtualCamera>();
        var shake = new Entity("Shake").AddComponent<CameraShake>();
        shake._virtualCamera = cam;
        shake._defaultAmplitude = 2f;
        game.Runtime.RunFrames(1);
        shake.StartShake(5f);
        shake.StopShake();
        Assert.Equal(0f, cam.Noise.AmplitudeGain);
        game.Runtime.Step(0.1f);
        // StopShake clears the gain but does not end the running shake, so the next step writes it
        // again. After 0.1 s of 5 s the amplitude is 2 * (1 - 0.02) = 1.96, hence the bound of
        // 1.9.
        Assert.True(cam.Noise.AmplitudeGain > 1.9f);
    }

    [Fact]
    public void Recording_lights_twice_in_one_scene_keeps_one_record()
    {
        using var game = BlankScene();
        var settings = RenderWorld.Of(game.Runtime).Settings;
        var table = new EnvironmentLightingScenes();
        table.SetSettings();
        settings.AmbientSky = Color.FromHex("#112233");
        // The second recording must overwrite the scene's first one, so the surviving record holds
        // the colour set between the two calls.
        table.SetSettings();
        var record = Assert.Single(table.Lights);
        Assert.Equal(settings.AmbientSky, record.SkyColor);

        table.Lights.Add(new CustomEnvironmentLight { SceneName = EnvironmentLightingScenes.CaveScene, SkyColor = Color.FromHex("#445566") });
        table.SetCaveLight();
        Assert.Equal(Color.FromHex("#445566"), settings.AmbientSky);
        // The table has no record for this location, so the call must leave the cave's colour in
        // place.
        table.SetLocation1Light();
        Assert.Equal(Color.FromHex("#445566"), settings.AmbientSky);
    }

    [Fact]
    public void A_billboard_without_a_main_camera_removes_its_object()
    {
        using var game = BlankScene();
        foreach (var c in game.Runtime.Scenes.FindObjectsOfType<Camera>()) c.Entity.Destroy();
        // Gives the destroyed cameras a frame to disappear before the label is created, or it
        // might still find one.
        game.Runtime.RunFrames(1);
        var label = new Entity("Label");
        label.AddComponent<ForwardToCameraRotator>();
        game.Runtime.RunFrames(2);
        Assert.False(label.IsAlive);
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_faces()
    {
        using var game = BlankScene();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(30f, 45f, 0f);
        game.Runtime.RunFrames(1);
        var label = new Entity("Label");
        label.AddComponent<ForwardToCameraRotator>();
        game.Runtime.RunFrames(2);
        Assert.True(label.IsAlive);
        // The label must share the camera's direction, not turn towards its position. The
        // tolerance allows for the rounding of the rotation maths.
        Assert.True(Vector3.Distance(cam.Transform.Forward, label.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData("World/Effects/WoodHit")]
    [InlineData("Scenes/Effects/HealArea")]
    public void A_pooled_burst_goes_back_to_the_pool_when_its_last_particle_is_gone(string path)
    {
        using var game = BlankScene();
        var template = game.Runtime.Resources.LoadTemplate(path)!;
        var pool = Engine.Pooling.ObjectPool.Of(game.Runtime);
        var burst = pool.Spawn(template, Vector3.Zero);
        game.Runtime.RunFrames(2);
        Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.True(pool.IsSpawned(burst));
        // 120 steps at 60 per second give the burst 2 s to emit and lose its last particle. An
        // effect that lives longer would fail the check that follows.
        for (int i = 0; i < 120; i++) game.Runtime.Step(1f / 60f);
        Assert.False(pool.IsSpawned(burst));
        // Spawned again, it plays again.
        var again = pool.Spawn(template, Vector3.Zero);
        game.Runtime.RunFrames(2);
        Assert.True(again.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }
}
