using Engine;
using Engine.UI;

namespace Clearfield.Tests.Support;

/// <summary>Presses where an interface element is drawn, as a player's pointer would.</summary>
public static class UiTap
{
    /// <summary>A press and release on the middle of what is drawn for <paramref name="target"/>.</summary>
    public static void Tap(EngineRuntime runtime, Component target)
    {
        var rect = target.Entity.GetComponent<RectTransform>()!;
        Assert.True(rect.IsLaidOut, target.Entity.Name + " is not drawn");
        var at = rect.ScreenRect.Center;
        runtime.Input.SimulatePointer(at, true);
        runtime.RunFrames(2);
        runtime.Input.SimulatePointer(at, false);
        runtime.RunFrames(3);
    }
}
