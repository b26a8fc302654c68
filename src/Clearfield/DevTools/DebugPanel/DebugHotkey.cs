using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Dialogs;
using Engine;
using Engine.Input;
using Engine.Reactive;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>
/// Opens the debug panel from the keyboard (F1 or the back-quote key), the desktop stand-in for the HUD's debug
/// button. One per runtime, installed by the game's configuration; the hook goes with the runtime.
/// </summary>
public sealed class DebugHotkey : IDisposable
{
    public static readonly Key[] Keys = { Key.F1, Key.BackQuote };

    private readonly EngineRuntime _runtime;
    private readonly IDisposable _hook;

    private DebugHotkey(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = ReactiveLoop.Of(runtime).EveryUpdate.Subscribe(_ => Poll());
    }

    public static DebugHotkey Install(EngineRuntime runtime) => runtime.GetModule(rt => new DebugHotkey(rt));

    private void Poll()
    {
        var input = _runtime.Input;
        bool pressed = false;
        for (int i = 0; i < Keys.Length; i++) pressed |= input.WasKeyPressed(Keys[i]);
        if (!pressed || DebugDialog.IsActive) return;
        if (!ServiceLocator.Global.TryGetService<IDialogService>(out var dialogs) || dialogs == null) return;
        dialogs.CallDialog(typeof(DebugDialog), SourceContext.PROJECT_CONTEXT);
    }

    public void Dispose() => _hook.Dispose();
}
