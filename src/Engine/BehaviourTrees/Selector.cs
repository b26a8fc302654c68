namespace Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds (Success) or all are done (Failure). Empty: Failure.</summary>
[AssetType]
public sealed class Selector : CompositeTask
{
    private int _index;

    public Selector() { }

    public Selector(params TreeTask[] children) => Children.AddRange(children);

    protected internal override void OnStart()
    {
        _index = 0;
        ForgetChildResults();
    }

    protected internal override TreeStatus OnUpdate()
    {
        int back = FindConditionalAbort(_index);
        if (back >= 0)
        {
            AbortChild(Children[_index]);
            _index = back;
        }
        while (_index < Children.Count)
        {
            var status = RunChild(Children[_index]);
            if (status == TreeStatus.Running) return TreeStatus.Running;
            if (status == TreeStatus.Success) return TreeStatus.Success;
            _index++;
        }
        return TreeStatus.Failure;
    }
}
