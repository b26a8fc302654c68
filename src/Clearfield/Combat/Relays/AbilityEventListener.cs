/*
 * Clip events enter through OnAnimationEvent, which picks a phase method by name, and that method
 * raises the matching C# event for subscribers. The phase methods are public, so code can also
 * call them directly with the same effect. No phase is remembered, so order and pairing of start
 * and end come entirely from the clip.
 */
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Relays;

/// <summary>Turns the ability clip's events into events; the start of an ability also plays its whoosh.</summary>
public class AbilityEventListener : Behaviour, IAnimationEventReceiver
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
        // Sound is optional: without an initialized audio installer it is skipped, yet
        // AbilityStarted below still fires.
        if (_audioInstaller != null && _audioInstaller.IsInitialized) _audioInstaller.SoundPlayer.PlaySoundByType(_soundType);
        AbilityStarted?.Invoke();
    }

    public void AbilityEnd() => AbilityEnded?.Invoke();

    public void PreparationStart() => PreparationStarted?.Invoke();

    public void PreparationEnd() => PreparationEnded?.Invoke();

    /// <summary>The ability clips' events arrive here by name.</summary>
    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        // Names match exactly, case included; an unlisted name falls through silently.
        switch (name)
        {
            case AbilityEventNames.PreparationStartEventName: PreparationStart(); break;
            case AbilityEventNames.PreparationEndEventName: PreparationEnd(); break;
            case AbilityEventNames.AbilityStartEventName: AbilityStart(); break;
            case AbilityEventNames.AbilityEndEventName: AbilityEnd(); break;
        }
    }
}
