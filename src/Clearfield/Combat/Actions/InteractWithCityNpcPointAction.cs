/*
 * Starts the visit in OnStart and waits for the point's InteractionEnded event, which turns the
 * stored status to Success for ExecuteAction to return. The point comes from the townsperson's
 * FreePointNpcData, so it has to be chosen before this starts; OnExit drops the subscription.
 */
using Clearfield.Frame.Shared;
using Clearfield.Npc.City;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>A townsperson's visit at the point it took: runs until the point says the visit has ended.</summary>
public sealed class InteractWithCityNpcPointAction : IGameAction
{
    public CityNpc? _cityNpc;
    private FreePointNpcData? _freePointNpcData;
    private TaskStatus _resultTaskStatus = TaskStatus.Running;
    private BaseCityNpcPoint? _listened;
    private Action<CityNpc>? _onEnded;

    public void OnStart()
    {
        _resultTaskStatus = TaskStatus.Running;
        var npc = _cityNpc;
        if (npc == null) return;
        _freePointNpcData ??= npc.ComponentContainer.AddOrGetComponent<FreePointNpcData>();
        // Read again on every start, because the data object is cached but its point changes from
        // visit to visit.
        var point = _freePointNpcData.CurrentNpcPointWithActionDuration;
        if (point == null) return;
        Unlisten();
        _onEnded ??= OnInteractionEnded;
        // Subscribed before Interact, so a visit that ends inside that call is still noticed.
        point.InteractionEnded += _onEnded;
        _listened = point;
        point.Interact(npc);
    }

    public TaskStatus ExecuteAction() => _resultTaskStatus;

    public void OnExit() => Unlisten();

    private void Unlisten()
    {
        if (_listened == null) return;
        _listened.InteractionEnded -= _onEnded;
        _listened = null;
    }

    private void OnInteractionEnded(CityNpc npc)
    {
        // The event names the visitor, and an end raised for another townsperson must not finish
        // this visit.
        if (ReferenceEquals(npc, _cityNpc)) _resultTaskStatus = TaskStatus.Success;
    }
}
