/*
 * Shows or hides a countdown and passes its seconds on to a TimerView. Show and Hide both go
 * through SetShown, which keeps IsShown, the canvas alpha and the visual's active state in step.
 */
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Deliveryman;

/// <summary>The countdown over the sleeping deliveryman.</summary>
public sealed class DeliverymanView : Behaviour
{
    public TimerView? _timerView;
    public CanvasGroup? _canvasGroup;
    public Entity? _visual;

    public bool IsShown { get; private set; }

    public void Show() => SetShown(true);
    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        IsShown = shown;
        if (_canvasGroup != null) _canvasGroup.Alpha = shown ? 1f : 0f;
        _visual?.SetActive(shown);
    }

    public void UpdateTimerText(int seconds) => _timerView?.UpdateTimerText(seconds);
}
