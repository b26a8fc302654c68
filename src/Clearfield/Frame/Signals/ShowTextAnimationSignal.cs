using System.Numerics;
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class ShowTextAnimationSignal
{
    public string AnimationTextValue = string.Empty;
    public Vector3 AnimationPoint;
    public object? AnimationObject;

    public ShowTextAnimationSignal(string animationTextValue, Vector3 animationPoint, object? animationObject)
    {
        AnimationTextValue = animationTextValue;
        AnimationPoint = animationPoint;
        AnimationObject = animationObject;
    }
}
