using Clearfield.DevTools.DebugPanel;
using Engine;

namespace Clearfield.DevTools;

/// <summary>
/// Whether this run has the development tools: the HUD's debug button and the debug panel's hotkey. Off unless the
/// program was started with the development flag (or a test switches it on), so a player's game never shows them.
/// </summary>
public sealed class DevMode
{
    private DevMode() { }

    public bool Enabled { get; private set; }

    private static DevMode Of(EngineRuntime runtime) => runtime.GetModule(static _ => new DevMode());

    public static bool IsEnabled(EngineRuntime runtime) => Of(runtime).Enabled;

    /// <summary>Switches the tools on for the rest of the run; call before the first scene loads.</summary>
    public static void Enable(EngineRuntime runtime)
    {
        var mode = Of(runtime);
        if (mode.Enabled) return;
        mode.Enabled = true;
        DebugHotkey.Install(runtime);
    }
}
