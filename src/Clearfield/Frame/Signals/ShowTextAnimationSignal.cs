using System.Numerics;
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class ShowTextAnimationSignal
{
    public string AnimationTextValue = string.Empty;
    public Vector3 AnimationPoint;
    public object? AnimationObject;
    /// <summary>
    /// Texts of one key are one text: while an earlier text of the key still shows, it takes the new value and starts
    /// its fade again instead of a second text rising over it. Null for a text of its own.
    /// </summary>
    public object? MergeKey;

    public ShowTextAnimationSignal(string animationTextValue, Vector3 animationPoint, object? animationObject)
    {
        AnimationTextValue = animationTextValue;
        AnimationPoint = animationPoint;
        AnimationObject = animationObject;
    }
}
