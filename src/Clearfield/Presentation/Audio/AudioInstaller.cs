using Engine;

namespace Clearfield.Presentation.Audio;

/// <summary>The audio set-up component on the global object. Shell: initialising builds nothing yet.</summary>
public class AudioInstaller : Behaviour
{
    public bool IsInitialized { get; private set; }

    public virtual void Initialize() => IsInitialized = true;
}
