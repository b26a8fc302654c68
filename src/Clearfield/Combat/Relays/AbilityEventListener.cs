using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Combat.Relays;

/// <summary>Turns the ability clip's events into events; the start of an ability also plays its whoosh.</summary>
public class AbilityEventListener : Behaviour
{
    public SoundType _soundType = SoundType.Whoosh;
    private AudioInstaller? _audioInstaller;

    public event Action? AbilityStarted;
    public event Action? AbilityEnded;
    public event Action? PreparationStarted;
    public event Action? PreparationEnded;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _audioInstaller);
    }

    public void AbilityStart()
    {
        if (_audioInstaller != null && _audioInstaller.IsInitialized) _audioInstaller.SoundPlayer.PlaySoundByType(_soundType);
        AbilityStarted?.Invoke();
    }

    public void AbilityEnd() => AbilityEnded?.Invoke();

    public void PreparationStart() => PreparationStarted?.Invoke();

    public void PreparationEnd() => PreparationEnded?.Invoke();
}
