/*
 * Checks decibel conversion, mixer group gain, voice lifetime, distance roll-off and the path
 * check for file clips. Pure calculations are called directly, while the other tests run on a
 * TestRuntime owned by the test instance and look at the voice list that AudioWorld.Of(Rt)
 * returns. Time moves by explicit Step or RunFrames calls, so clip lengths and frame counts are
 * chosen together. xUnit builds and disposes an instance per case, so voices and mixer groups do
 * not carry over.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Gain is 10^(dB/20): -20 gives 10^-1 = 0.1, +20 gives 10, and -6.0206 gives one half. The
    /// last argument compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_to_linear(float db, float linear) => Assert.Equal(linear, AudioMixer.DbToLinear(db), 3);

    /// <summary>
    /// Zero and negative sliders have no finite logarithm, so they must land on the -80 floor
    /// instead of infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Slider_to_decibels(float linear, float db) => Assert.Equal(db, AudioMixer.LinearToDb(linear), 3);

    [Fact]
    public void Exposed_parameters_set_group_volumes_through_the_chain()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx");
        var steps = mixer.AddGroup("Steps", sfx);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("SfxVolume", sfx);

        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        Assert.True(mixer.SetFloat("SfxVolume", -6.0206f));
        // Steps has no volume set here, so its gain is Master times Sfx: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, steps.EffectiveGain, 3);
        Assert.True(mixer.GetFloat("SfxVolume", out var db));
        Assert.Equal(-6.0206f, db, 3);

        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // NaN is refused through the return value, whereas a number below the range is accepted
        // and clamped.
        Assert.False(mixer.SetFloat("SfxVolume", float.NaN));
        // -500 reads back as exactly SilenceDb, and at that floor the gain is a true 0, which
        // mutes the child Steps as well.
        mixer.SetFloat("SfxVolume", -500f);
        Assert.True(mixer.GetFloat("SfxVolume", out db));
        Assert.Equal(AudioMixer.SilenceDb, db);
        Assert.Equal(0f, steps.EffectiveGain);
        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("Sfx"));
    }

    [Fact]
    public void Voices_end_loop_and_stop()
    {
        var e = new Entity("Speaker");
        var src = e.AddComponent<AudioSource>();
        src.Clip = AudioClip.Tone("Beep", 440f, 0.5f);
        src.Play();
        // A one-shot gets its own voice beside the one Play started, hence two voices.
        src.PlayOneShot(AudioClip.Noise("Hit", 0.2f));
        var world = AudioWorld.Of(Rt);
        Assert.Equal(2, world.Voices.Count);
        // Long enough to outlast the 0.2 s Hit but not the 0.5 s Beep, so one voice remains.
        Rt.RunFrames(15); // 0.25 s
        Assert.True(src.IsPlaying);
        Assert.Single(world.Voices);
        // 35 frames in total are about 0.58 s, past the end of Beep.
        Rt.RunFrames(20);
        Assert.False(src.IsPlaying);
        Assert.Empty(world.Voices);

        src.Loop = true;
        src.Play();
        // 120 frames are 2 s, four clip lengths, so Time has to wrap back into the clip instead of
        // growing.
        Rt.RunFrames(120);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.5f);
        src.Stop();
        Rt.Step(1f / 60f);
        Assert.False(src.IsPlaying);
        Assert.Empty(world.Voices);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_by_side()
    {
        var listener = new Entity("Ears").AddComponent<AudioListener>();
        var world = AudioWorld.Of(Rt);
        var group = world.Mixer.AddGroup("Sfx");
        group.VolumeDb = -6.0206f;
        var e = new Entity("Speaker");
        var src = e.AddComponent<AudioSource>();
        src.Clip = AudioClip.Tone("Hum", 100f, 5f);
        src.SpatialBlend = 1f;
        src.MinDistance = 2f;
        src.MaxDistance = 12f;
        src.RolloffMode = AudioRolloffMode.Linear;
        src.OutputGroup = group;
        src.Play();

        // Moves the source and steps once, because gain and pan are read from the voice after the
        // world has updated. Voices[0] stays valid since the 5 s clip is the only one playing.
        float GainAt(Vector3 p)
        {
            e.Transform.Position = p;
            Rt.Step(1f / 60f);
            return world.Voices[0].Gain;
        }

        // The group contributes 0.5 throughout. Distance 1 is inside MinDistance, so nothing is
        // lost; 7 is halfway between 2 and 12, giving 0.5 * 0.5 = 0.25; 20 is past MaxDistance and
        // silent.
        Assert.Equal(0.5f, GainAt(new Vector3(0, 0, 1)), 3);
        Assert.Equal(0.25f, GainAt(new Vector3(0, 0, 7)), 3);
        Assert.Equal(0f, GainAt(new Vector3(0, 0, 20)), 3);
        GainAt(new Vector3(5, 0, 0));
        Assert.True(world.Voices[0].Pan > 0.9f);
        // With no spatial blend, the distance that was silent above gives the plain group gain
        // again.
        src.SpatialBlend = 0f;
        Assert.Equal(0.5f, GainAt(new Vector3(0, 0, 20)), 3);
        Assert.NotNull(listener);
    }

    /// <summary>
    /// With min 2 and max 12, linear is (12 - d) / 10, so 7 gives 0.5. Logarithmic is 2 / d, so 4
    /// gives 0.5; past the maximum it holds 2/12 and does not drop to zero.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 7f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 12f, 1f / 6f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 1f / 6f)]
    public void Roll_off_between_min_and_max(AudioRolloffMode mode, float distance, float expected) =>
        Assert.Equal(expected, AudioWorld.Attenuation(distance, 2f, 12f, mode), 3);

    [Fact]
    public void Disabling_a_source_silences_its_one_shots()
    {
        var e = new Entity("Speaker");
        var src = e.AddComponent<AudioSource>();
        // Both clips last 2 s, so an empty voice list after one step comes from the deactivation
        // and not from clips running out.
        src.PlayOneShot(AudioClip.Tone("A", 300f, 2f));
        src.PlayOneShot(AudioClip.Tone("B", 400f, 2f));
        e.SetActive(false);
        Rt.Step(1f / 60f);
        Assert.Empty(AudioWorld.Of(Rt).Voices);
        src.PlayOneShot(AudioClip.Tone("C", 400f, 2f));
        src.Play();
        Assert.Empty(AudioWorld.Of(Rt).Voices);

        // No frame runs before the assertion, so PlayOnAwake has to take effect within
        // AddComponent.
        var auto = new Entity("Auto").AddComponent(new AudioSource { Clip = AudioClip.Tone("D", 200f, 1f), PlayOnAwake = true });
        Assert.True(auto.IsPlaying);
    }

    /// <summary>
    /// "Audio/../../x.ogg" goes down one folder and up two, so looking at the first segment alone
    /// would not catch it.
    /// </summary>
    [Theory]
    [InlineData("../secret.wav")]
    [InlineData("/etc/passwd")]
    [InlineData("Audio/../../x.ogg")]
    [InlineData("")]
    public void File_clips_stay_inside_the_content_folder(string path) =>
        Assert.Throws<ArgumentException>(() => AudioClip.FromFile("x", path));
}
