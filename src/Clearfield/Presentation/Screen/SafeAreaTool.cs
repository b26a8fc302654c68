using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Screen;

public static class SafeAreaTool
{
    /// <summary>Pixels between the top of the screen and the top of its safe area (a notch or status bar).</summary>
    public static float Padding => UiSystem.Of(EngineRuntime.Require()).SafeAreaTopInset;
}
