using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Rendering;

namespace Clearfield.Players;

/// <summary>Footstep dust and the footstep and whoosh sounds, called from the clips' events. Set up by the player's Init.</summary>
public class PlayerSFX : Behaviour
{
    public List<ParticleSystem> _particleSystems = new();
    private AudioInstaller? _audioInstaller;

    public void Init() => _audioInstaller = ServiceLocator.Global.Get<AudioInstaller>();

    public void PlayFootStepSound(int stepId)
    {
        _particleSystems[stepId].Play();
        _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.FootStep);
    }

    public void PlayWhooshSound() => _audioInstaller?.SoundPlayer.PlaySoundByType(SoundType.Whoosh);
}
