using Engine;

namespace Clearfield.Presentation.Animations;

/// <summary>Eye blinking on the player's face. Stand-in until presentation lands.</summary>
public class BlendShapeHandler : Behaviour
{
    public bool IsPlaying { get; private set; }

    public void PlayEyesAnimation() => IsPlaying = true;
}
