using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.Presentation.Audio;

/// <summary>Plays its sound looped at its own place from the start (machines, ambience).</summary>
public class SoundObjectActivator : Behaviour
{
    public SoundType _soundType;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out AudioInstaller installer);
        installer.SoundPlayer.PlaySoundByType(_soundType, -1f, 0.5f, -1f, true, Transform);
    }
}
