using Clearfield.Frame.Shared;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// A worker's "can't go on" bubble: while the action runs its item window gives way to a pulsing hint icon; on exit
/// the window comes back with the worker's inventory. The icon is looked up at once, so a quick exit never leaves a
/// hint showing behind it.
/// </summary>
public sealed class ShowHintByType : IGameAction
{
    public HintHandler? _hintHandler;
    public WorldSpaceInventoryView? _worldSpaceInventoryView;
    public HintType _hintType = HintType.BarnMaxCapacity;
    private Inventory? _inventory;

    public void Initialize(Inventory inventory) => _inventory = inventory;

    public void OnStart()
    {
        _worldSpaceInventoryView?.Hide();
        if (_hintHandler == null) return;
        var setup = HintFactorySetup.GetInstance(true);
        try
        {
            _hintHandler.ShowHint(setup.GetFactoryValue(_hintType));
            _hintHandler.PlayAnimation();
        }
        catch (KeyNotFoundException ex)
        {
            Log.Exception(ex, _hintHandler);
        }
        finally
        {
            setup.Release();
        }
    }

    public TaskStatus ExecuteAction() => TaskStatus.Running;

    public void OnExit()
    {
        _hintHandler?.HideHint();
        if (_inventory != null) _worldSpaceInventoryView?.Initialize(_inventory);
        _hintHandler?.StopAnimation();
    }
}
