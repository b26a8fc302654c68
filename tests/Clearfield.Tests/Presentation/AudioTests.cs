/*
 * Covers volume conversion, stored group volumes, ducking, and the playing and stopping of sounds.
 * Most tests build a PresentationHarness around the sound table made here, act through its
 * AudioController or SoundPlayer, advance simulated time and then read the mixer, the audio model
 * or the list of active sources. Clip lengths in the table matter: a finished source leaves that
 * list, so waits must be chosen against them.
 */
using Clearfield.Presentation.Audio;
using Engine.Audio;

namespace Clearfield.Tests.Presentation;

public class AudioTests
{
    private static AudioClip Clip(string name, float seconds = 0.2f) => AudioClip.Tone(name, 440f, seconds);

    private static SoundContainer Table()
    {
        var t = new SoundContainer();
        t.Sounds.Add(new Sound(SoundType.UICommonClick, Info(Clip("click"), MixerGroup.UI, 0.7f)));
        // A second entry for the same type, with another clip and volume, reveals which entry a
        // lookup picks; the first one is expected to win.
        t.Sounds.Add(new Sound(SoundType.UICommonClick, Info(Clip("click-shadowed"), MixerGroup.UI, 0.1f)));
        t.Sounds.Add(new Sound(SoundType.StoneMachine, Info(Clip("machine", 1f), MixerGroup.SFX, 0.4f, is3D: true)));
        var side = Info(Clip("boom", 2f), MixerGroup.SideChange, 1f);
        // The duck lowers the other groups to 50 percent for 2 seconds, and the ducking test takes
        // its waits and its level near -30 dB from these values.
        side.SideEffectData = new SideEffectData { ConstantSidePercent = 50f, ConstantSideTime = 2f };
        t.Sounds.Add(new Sound(SoundType.Explosion1, side));
        t.Sounds.Add(new Sound(SoundType.UIDialogOpen, Info(Clip("open"), MixerGroup.DialogSounds, 0.5f)));
        t.Sounds.Add(new Sound(SoundType.UIDialogClose, Info(Clip("close"), MixerGroup.DialogSounds, 0.5f)));
        t.Sounds.Add(new Sound(SoundType.MainBackgroundMusic, Info(Clip("music", 4f), MixerGroup.Music, 0.5f)));
        return t;
    }

    /// <summary>
    /// Volume and pitch are constants and there is a single clip, so a play gives exact values to
    /// compare, with no random choice.
    /// </summary>
    private static SoundInfo Info(AudioClip clip, MixerGroup group, float volume, bool is3D = false) => new()
    {
        AudioClips = new[] { clip },
        VolumeData = VolumeData.Constant(volume),
        PitchData = PitchData.Constant(1f),
        StereoData = StereoData.World(),
        MixerGroup = group,
        Is3DSound = is3D,
    };

    /// <summary>
    /// An unknown group gives NaN, which fails the equality and range assertions instead of passing
    /// as a real level.
    /// </summary>
    private static float Db(PresentationHarness h, MixerGroup group) =>
        Engine.Audio.AudioWorld.Of(h.Runtime).Mixer.GetFloat(group.ToString(), out var db) ? db : float.NaN;

    /// <summary>
    /// The volume is clamped to 0 to 1 and mapped linearly onto -60 to 0 dB: 0.5 gives -30, and 3
    /// counts as 1 and gives 0. NaN counts as silence here, unlike a saved NaN, which reads as
    /// full.
    /// </summary>
    [Theory]
    [InlineData(-1f, -60f)]
    [InlineData(0f, -60f)]
    [InlineData(0.5f, -30f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, -60f)]
    public void Decibels_follow_one_linear_rule(float volume, float db) => Assert.Equal(db, AudioController.ToDb(volume), 3);

    [Fact]
    public void A_fresh_start_sets_every_group_but_music_to_full_and_stores_it()
    {
        using var h = new PresentationHarness(Table());
        var model = h.Data.AudioModel;
        foreach (var group in Enum.GetValues<MixerGroup>())
        {
            // Music is the exception: it keeps the level set by the installer, and nothing is
            // stored for it.
            if (group == MixerGroup.Music)
            {
                Assert.False(model.ContainMixerGroup("Music"));
                Assert.Equal(AudioInstaller.MusicGroupDb, Db(h, group), 3);
                continue;
            }
            Assert.Equal(0f, Db(h, group), 3);
            Assert.Equal(1f, model.GetVolume(group.ToString()));
        }
    }

    [Theory]
    [InlineData(0f, -60f, 0f)]
    [InlineData(0.5f, -30f, 0.5f)]
    [InlineData(7f, 0f, 1f)]
    [InlineData(-2f, -60f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Saved_volumes_are_clamped_and_a_broken_one_reads_as_full(float saved, float db, float stored)
    {
        using var h = new PresentationHarness(Table());
        // The value is written straight to the model, bypassing the controller, and the groups are
        // then initialized again to read it as a saved one. The corrected value is stored back: 7
        // becomes 1, and -2 becomes 0, which also makes the group inactive.
        h.Data.AudioModel.SetVolume("CommonSFX", saved);
        h.Audio.AudioController!.InitializeMixerGroups();
        Assert.Equal(db, Db(h, MixerGroup.CommonSFX), 3);
        Assert.Equal(stored, h.Data.AudioModel.GetVolume("CommonSFX"));
        Assert.Equal(stored > 0f, h.Audio.AudioController.IsGroupActive(MixerGroup.CommonSFX));
    }

    [Fact]
    public void Switching_a_group_off_stores_zero_and_silences_it()
    {
        using var h = new PresentationHarness(Table());
        var controller = h.Audio.AudioController!;
        controller.SetActiveGroup(MixerGroup.CommonMusic, false);
        Assert.Equal(0f, h.Data.AudioModel.GetVolume("CommonMusic"));
        Assert.Equal(-60f, Db(h, MixerGroup.CommonMusic), 3);
        Assert.False(controller.IsGroupActive(MixerGroup.CommonMusic));
    }

    [Fact]
    public void A_side_change_sound_ducks_music_and_effects_and_restores_the_volume_set_meanwhile()
    {
        using var h = new PresentationHarness(Table());
        h.Audio.SoundPlayer.PlaySoundByType(SoundType.Explosion1);
        h.Seconds(1f);
        // One second in, the 2 second duck is at its depth. Half volume is -30 dB, and the range
        // leaves room for the transition.
        Assert.InRange(Db(h, MixerGroup.CommonMusic), -30.5f, -28f);
        Assert.InRange(Db(h, MixerGroup.CommonSFX), -30.5f, -28f);
        // The player turns music down during the duck: the way back must land on the new level.
        h.Audio.AudioController!.SetGroupVolume(MixerGroup.CommonMusic, 0.5f);
        h.Seconds(1.2f);
        // Music reads about -30 both while ducked and at its new volume of 0.5, so it is the
        // effects group returning to 0 that shows the duck has ended.
        Assert.Equal(-30f, Db(h, MixerGroup.CommonMusic), 1);
        Assert.Equal(0f, Db(h, MixerGroup.CommonSFX), 1);
        // The duck moves the mixer but not the model, so the player's own setting stays stored.
        Assert.Equal(0.5f, h.Data.AudioModel.GetVolume("CommonMusic"));
    }

    [Fact]
    public void A_play_uses_the_first_entry_and_its_values_unless_told_otherwise()
    {
        using var h = new PresentationHarness(Table());
        var player = h.Audio.SoundPlayer;
        player.PlaySoundByType(SoundType.UICommonClick);
        player.PlaySoundByType(SoundType.UICommonClick, volume: 0.3f, pitch: 1.5f);
        var sources = player.AudioSources;
        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.Equal("click", s.Clip!.Name));
        Assert.Equal(0.7f, sources[0].Volume);
        Assert.Equal((0.3f, 1.5f), (sources[1].Volume, sources[1].Pitch));
        Assert.Equal("UI", sources[0].OutputGroup!.Name);
        Assert.True(player.IsSoundPlaying(SoundType.UICommonClick));
        // The clip lasts 0.2 seconds, or less at the higher pitch, so both sources are finished
        // after half a second.
        h.Seconds(0.5f);
        // Finished one-shots go back to the pool.
        Assert.Empty(player.AudioSources);
        Assert.False(player.IsSoundPlaying(SoundType.UICommonClick));
    }

    [Fact]
    public void A_delayed_play_waits_game_time_and_none_plays_nothing()
    {
        using var h = new PresentationHarness(Table());
        var player = h.Audio.SoundPlayer;
        // The second positional argument is the delay. A source for None would have started at 0.1
        // seconds and still be listed if this type were played like the others.
        player.PlaySoundByType(SoundType.None, 0.1f);
        player.PlaySoundByType(SoundType.UICommonClick, 0.5f);
        h.Seconds(0.4f);
        Assert.Empty(player.AudioSources);
        // This brings the total to 0.55, just past the delay and still within the 0.2 second clip;
        // a much longer wait would find the source already returned.
        h.Seconds(0.15f);
        Assert.Single(player.AudioSources);
    }

    [Fact]
    public void A_sound_missing_from_the_table_is_logged_and_never_thrown()
    {
        using var h = new PresentationHarness(Table());
        var player = h.Audio.SoundPlayer;
        // The count is taken first because only the increase matters. Four calls follow and three
        // errors are expected, so one of them adds none.
        int errors = h.Runtime.Log.ErrorCount;
        player.PlaySoundByType(SoundType.Earthquake);
        player.StopSound(SoundType.Earthquake);
        Assert.False(player.IsSoundPlaying(SoundType.Earthquake));
        player.Stop3DSound(SoundType.Earthquake);
        Assert.Equal(errors + 3, h.Runtime.Log.ErrorCount);
        Assert.Contains(h.Logs, l => l.Contains("no entry for Earthquake"));
    }

    [Fact]
    public void Positional_plays_of_one_type_share_the_source_made_for_the_first_parent()
    {
        using var h = new PresentationHarness(Table());
        var player = h.Audio.SoundPlayer;
        var first = new Engine.Entity("MachineA");
        var second = new Engine.Entity("MachineB");
        player.PlaySoundByType(SoundType.StoneMachine, isLoop: true, parent: first.Transform);
        player.PlaySoundByType(SoundType.StoneMachine, isLoop: true, parent: second.Transform);
        // The audio source is attached to the first parent's entity, and the second play reuses
        // it, so the sound stays with MachineA even though MachineB asked for it.
        var source = first.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.Null(second.GetComponent<AudioSource>());
        Assert.Equal(1f, source!.SpatialBlend);
        player.Stop3DSound(SoundType.StoneMachine);
        // The loop would not end by itself within this time. The stop leaves the source disabled
        // at volume 0, but still attached to its entity.
        h.Seconds(0.6f);
        Assert.False(source.Enabled);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void Dialog_sounds_play_on_every_open_and_once_on_close_of_a_type_seen_open()
    {
        using var h = new PresentationHarness(Table());
        var player = h.Audio.SoundPlayer;
        h.Dialogs.CallDialog(typeof(Clearfield.Presentation.Dialogs.SellDialog), Brix.Dialog.SourceContext.PROJECT_CONTEXT);
        // Opening the same dialog type twice gives two open sounds, while closing everything gives
        // one close sound, because closing is counted by type. Few frames are run so that the 0.2
        // second clips are still listed.
        h.Dialogs.CallDialog(typeof(Clearfield.Presentation.Dialogs.SellDialog), Brix.Dialog.SourceContext.PROJECT_CONTEXT);
        h.Runtime.RunFrames(3);
        Assert.Equal(2, player.AudioSources.Count(s => s.Clip!.Name == "open"));
        h.Dialogs.CloseAllDialogs();
        h.Runtime.RunFrames(1);
        Assert.Equal(1, player.AudioSources.Count(s => s.Clip!.Name == "close"));
    }
}
