namespace Engine.BehaviourTrees;

/// <summary>Runs its children in order until one fails (Failure) or all are done (Success). Empty: Success.</summary>
[AssetType]
public sealed class Sequence : CompositeTask
{
    private int _index;

    public Sequence() { }

    public Sequence(params TreeTask[] children) => Children.AddRange(children);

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
            if (status == TreeStatus.Failure) return TreeStatus.Failure;
            _index++;
        }
        return TreeStatus.Success;
    }
}
