namespace Engine.UI;

/// <summary>Immediate layout for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout pass now so <paramref name="rt"/> and everything else reflect this frame's changes.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt) => UiSystem.Of(rt.Runtime).Rebuild();
}
