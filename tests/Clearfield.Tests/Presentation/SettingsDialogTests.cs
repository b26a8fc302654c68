/*
 * Checks the settings dialog: language stepping, the restore message, and the music, sound and
 * vibration switches. Stepping is tested as a plain function over a list; the rest opens the
 * dialog in a booted game and compares its controls with the signals, mixer volumes or preferences
 * behind them.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Services;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Dialogs.Settings;
using Engine;

namespace Clearfield.Tests.Presentation;

public class SettingsDialogTests
{
    /// <summary>
    /// The order matters: a step goes to the neighbour in this list, so the wrap cases rely on
    /// English being first and French last.
    /// </summary>
    private static readonly string[] Three = { "English", "German", "French" };

    /// <summary>
    /// A language missing from the list steps forward to the first entry and back to the last. A
    /// plain modulo on a not-found index of -1 would give German for the backward step.
    /// </summary>
    [Theory]
    [InlineData("French", 1, "English")]
    [InlineData("English", -1, "French")]
    [InlineData("English", 1, "German")]
    [InlineData("German", -1, "English")]
    [InlineData("Klingon", 1, "English")]
    [InlineData("Klingon", -1, "French")]
    public void Language_steps_wrap_at_both_ends(string current, int delta, string expected) =>
        Assert.Equal(expected, SettingsDialog.Step(Three, current, delta));

    [Fact]
    public void Each_language_step_fires_one_translation_signal_and_shows_the_code()
    {
        using var f = new PresentationFixture();
        var changes = f.Record<ChangingTranslate>();
        var dialog = f.Open<SettingsDialog>();
        // One step forward and one back end on the starting language, so the label reads EN again
        // while both steps must still have fired their signal.
        dialog.NextLanguage();
        dialog.PreviousLanguage();
        Assert.Equal(2, changes.Count);
        Assert.Equal("EN", dialog.txtLanguage!.Value);
    }

    [Fact]
    public void Restore_twice_shows_one_message_restarted_from_zero_scale()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<SettingsDialog>();
        dialog.RestoreBtn();
        // Lets the first message grow a little, so the zero scale below shows a new message and
        // not the old one carried on.
        f.Run(0.2f);
        var first = dialog.SpawnedText!;
        dialog.RestoreBtn();
        var second = dialog.SpawnedText!;
        Assert.NotSame(first, second);
        Assert.Equal(0f, second.Transform.LocalScale.X);
        f.Runtime.RunFrames(1);
        Assert.False(first.IsAlive);
        f.Run(1.5f);
        Assert.False(second.IsAlive);
        Assert.Null(dialog.SpawnedText);
    }

    [Fact]
    public void Music_switch_reads_and_saves_the_group_volume()
    {
        using var f = new PresentationFixture();
        ServiceLocator.Global.Get(out AudioInstaller audio);
        var controller = audio.AudioController!;
        // The volumes are set before opening so the switches have something to read: 0.4 must show
        // as on, though it is not full volume, and 0 as off.
        controller.SetGroupVolume(MixerGroup.CommonMusic, 0.4f);
        controller.SetGroupVolume(MixerGroup.CommonSFX, 0f);
        var dialog = f.Open<SettingsDialog>();
        var music = dialog.Entity.GetComponentInChildren<ToggleMusic>()!._toggle!;
        // ToggleSound derives from ToggleMusic, so a search for ToggleMusic finds both. The line
        // above relies on the music switch coming first.
        var sound = dialog.Entity.GetComponentsInChildren<ToggleMusic>().OfType<ToggleSound>().Single()._toggle!;
        f.Runtime.RunFrames(2);
        Assert.True(music.IsOn);
        Assert.False(sound.IsOn);

        music._toggle!.IsOn = false;
        Assert.Equal(0f, controller.GetGroupVolume(MixerGroup.CommonMusic));
        sound._toggle!.IsOn = true;
        // Switching on from 0 sets the full volume of 1.
        Assert.Equal(1f, controller.GetGroupVolume(MixerGroup.CommonSFX));
    }

    [Fact]
    public void Vibration_switch_stores_its_preference()
    {
        using var f = new PresentationFixture();
        var dialog = f.Open<SettingsDialog>();
        var vibration = dialog.Entity.GetComponentInChildren<ToggleVibration>()!._toggle!;
        f.Runtime.RunFrames(2);
        Assert.True(vibration.IsOn);
        vibration._toggle!.IsOn = false;
        // The preference is stored inverted: 1 means off, 0 means on. Each default passed to
        // GetInt is the opposite of the expected value, so a key that was not written fails the
        // check.
        Assert.Equal(1, f.Runtime.Preferences.GetInt(VibrationService.PreferenceKey, 0));
        vibration._toggle.IsOn = true;
        Assert.Equal(0, f.Runtime.Preferences.GetInt(VibrationService.PreferenceKey, 1));
    }
}
