using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Cameras;

/// <summary>Shakes the camera it sits on for a while.</summary>
public class CameraShake : Behaviour
{
    public float Strength = 0.25f;

    public virtual void StartShake(float duration) => Transform.DoShakePosition(duration, Strength).SetLink(this);
}
