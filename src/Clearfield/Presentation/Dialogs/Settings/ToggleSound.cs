using Clearfield.Presentation.Audio;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>Switches the sound-effects group between full volume and silence.</summary>
public class ToggleSound : ToggleMusic
{
    protected override MixerGroup Group => MixerGroup.CommonSFX;
}
