/*
 * Looks up four services in the global locator once, when the component starts, and keeps what it
 * finds for other code to read.
 */
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>A scene hook for developer tools: holds the services they use and a scene loader made on first use.</summary>
public class DebugListener : Behaviour
{
    private SceneLoader? _sceneLoader;

    public Inventory? Inventory { get; private set; }
    public ProjectDatasContainer? Datas { get; private set; }
    public IDialogService? Dialogs { get; private set; }
    public ISignalBusService? Signals { get; private set; }
    /// <summary>
    /// Built by the first read and reused afterwards, so it does not depend on Start having run.
    /// </summary>
    public SceneLoader SceneLoader => _sceneLoader ??= new SceneLoader();

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        // A service not registered by now leaves its property null, and nothing looks again later,
        // so readers must check for null.
        if (global.TryGetService<Inventory>(out var inventory)) Inventory = inventory;
        if (global.TryGetService<ProjectDatasContainer>(out var datas)) Datas = datas;
        if (global.TryGetService<IDialogService>(out var dialogs)) Dialogs = dialogs;
        if (global.TryGetService<ISignalBusService>(out var signals)) Signals = signals;
    }
}
