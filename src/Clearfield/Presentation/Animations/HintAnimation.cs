using Engine;

namespace Clearfield.Presentation.Animations;

/// <summary>The pulse on a hint bubble. Stand-in until presentation lands.</summary>
public class HintAnimation : Behaviour
{
    public bool IsPlaying { get; private set; }

    public void Play(Transform target) => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
