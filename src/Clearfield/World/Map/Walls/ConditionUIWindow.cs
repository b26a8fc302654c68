namespace Clearfield.World;

/// <summary>A window that stands in for a wall's price while an unlock condition does not hold.</summary>
public class ConditionUIWindow
{
    public event Action? ConditionExecuted;

    public virtual void HideWindow(Action? animationFinished) { }

    /// <summary>Takes the place of the wall's price window.</summary>
    public virtual void OnOverrideWindow(DestroyableWallView view) { }

    public void OverrideWindow(DestroyableWallView? currentWindow)
    {
        currentWindow?.Hide(null);
        if (currentWindow != null) OnOverrideWindow(currentWindow);
    }

    protected void OnConditionExecuted() => ConditionExecuted?.Invoke();
}
