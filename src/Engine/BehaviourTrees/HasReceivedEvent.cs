namespace Engine.BehaviourTrees;

/// <summary>
/// Success when the event <see cref="EventName"/> arrived since the tree started or since this task last ended,
/// else Failure. Under a composite with a lower-priority abort it interrupts the running branch when the event
/// comes. The event's argument is written to the variable named <see cref="StoreArgumentIn"/>, when given.
/// </summary>
[AssetType]
public sealed class HasReceivedEvent : ConditionalTask, ITreeEventListener
{
    public string EventName = "";
    public string StoreArgumentIn = "";
    private bool _received;

    public HasReceivedEvent() { }

    public HasReceivedEvent(string eventName, string storeArgumentIn = "")
    {
        EventName = eventName;
        StoreArgumentIn = storeArgumentIn;
    }

    protected internal override void OnAwake()
    {
        if (EventName.Length > 0) Tree.AddEventListener(EventName, this);
    }

    protected internal override void OnTreeStart() => _received = false;

    protected internal override TreeStatus OnUpdate() => _received ? TreeStatus.Success : TreeStatus.Failure;

    protected internal override void OnEnd() => _received = false;

    void ITreeEventListener.OnTreeEvent<T>(string eventName, T argument)
    {
        _received = true;
        if (StoreArgumentIn.Length > 0 && argument is not null) Tree.SetVariableValue(StoreArgumentIn, argument);
    }
}
