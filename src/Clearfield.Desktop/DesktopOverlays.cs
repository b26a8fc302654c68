using Engine;
using Engine.RaylibBackend;

namespace Clearfield.Desktop;

/// <summary>Adds the screen-space passes the desktop window draws over the world.</summary>
internal static class DesktopOverlays
{
    public static void Install(EngineRuntime runtime, RaylibPlatform platform)
    {
        platform.AddOverlay(new UiRenderer());
    }
}
