using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>Switches the music group between full volume and silence; the volume is saved by the audio controller.</summary>
public class ToggleMusic : Behaviour
{
    public SettingsToggleBtn? _toggle;
    private AudioInstaller? _audioInstaller;

    protected virtual MixerGroup Group => MixerGroup.CommonMusic;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out AudioInstaller installer);
        _audioInstaller = installer;
        var controller = installer.AudioController;
        if (controller == null || _toggle == null) return;
        var group = Group;
        _toggle.Setup(controller.IsGroupActive(group), () => controller.SetActiveGroup(group, true),
            () => controller.SetActiveGroup(group, false));
    }
}
