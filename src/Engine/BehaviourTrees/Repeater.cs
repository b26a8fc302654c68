namespace Engine.BehaviourTrees;

/// <summary>
/// Runs its child <see cref="Count"/> times (or forever), then returns the child's last result. Each further run
/// starts on the next tick, so a child that finishes at once cannot spin a tick forever.
/// </summary>
[AssetType]
public sealed class Repeater : DecoratorTask
{
    public int Count = 1;
    public bool RepeatForever;
    /// <summary>Stop at the first failure and fail.</summary>
    public bool EndOnFailure;
    private int _done;

    public Repeater() { }

    public Repeater(TreeTask child, int count = 1, bool repeatForever = false)
    {
        Child = child;
        Count = count;
        RepeatForever = repeatForever;
    }

    protected internal override void OnStart() => _done = 0;

    protected internal override TreeStatus OnUpdate()
    {
        if (Child == null) return TreeStatus.Failure;
        var status = RunChild(Child);
        if (status == TreeStatus.Running) return TreeStatus.Running;
        if (status == TreeStatus.Failure && EndOnFailure) return TreeStatus.Failure;
        _done++;
        if (!RepeatForever && _done >= Count) return status;
        return TreeStatus.Running;
    }
}
