namespace Engine.BehaviourTrees;

/// <summary>
/// Running until the event <see cref="EventName"/> arrives after it started, then Success. The event's argument is
/// written to the variable named <see cref="StoreArgumentIn"/>, when given.
/// </summary>
[AssetType]
public sealed class WaitForEvent : ActionTask, ITreeEventListener
{
    public string EventName = "";
    public string StoreArgumentIn = "";
    private bool _received;

    public WaitForEvent() { }

    public WaitForEvent(string eventName, string storeArgumentIn = "")
    {
        EventName = eventName;
        StoreArgumentIn = storeArgumentIn;
    }

    protected internal override void OnAwake()
    {
        if (EventName.Length > 0) Tree.AddEventListener(EventName, this);
    }

    protected internal override void OnStart() => _received = false;

    protected internal override TreeStatus OnUpdate() => _received ? TreeStatus.Success : TreeStatus.Running;

    void ITreeEventListener.OnTreeEvent<T>(string eventName, T argument)
    {
        if (!IsRunning) return;
        _received = true;
        if (StoreArgumentIn.Length > 0 && argument is not null) Tree.SetVariableValue(StoreArgumentIn, argument);
    }
}
