/*
 * Carries a fade's timing, text key and callback to whoever handles the signal; it neither waits
 * nor invokes Completed itself.
 */
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class FadeSignal
{
    public Action? Completed;
    public float WaitTimeAfterFadeInFinished;
    public float FadeAnimationDuration;
    public string Key = string.Empty;

    /// <summary>
    /// For a fade without text: passes an empty key to the constructor below.
    /// </summary>
    public FadeSignal(float waitTimeAfterFadeInFinished, float fadeAnimationDuration, Action? completed)
        : this(waitTimeAfterFadeInFinished, fadeAnimationDuration, string.Empty, completed)
    {
    }

    public FadeSignal(float waitTimeAfterFadeInFinished, float fadeAnimationDuration, string textKey, Action? completed)
    {
        WaitTimeAfterFadeInFinished = waitTimeAfterFadeInFinished;
        FadeAnimationDuration = fadeAnimationDuration;
        // A null key becomes empty, so Key is not null after construction.
        Key = textKey ?? string.Empty;
        Completed = completed;
    }
}
