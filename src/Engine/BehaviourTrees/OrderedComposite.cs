namespace Engine.BehaviourTrees;

/// <summary>
/// Runs its children in order until one ends with <see cref="StopStatus"/>, which it then returns; once all are
/// done it returns the other verdict. Conditional aborts of earlier children restart from them.
/// </summary>
public abstract class OrderedComposite : CompositeTask
{
    private int _index;

    /// <summary>The child result that ends the run early (Success for a selector, Failure for a sequence).</summary>
    protected abstract TreeStatus StopStatus { get; }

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
        var stop = StopStatus;
        while (_index < Children.Count)
        {
            var status = RunChild(Children[_index]);
            if (status == TreeStatus.Running) return TreeStatus.Running;
            if (status == stop) return stop;
            _index++;
        }
        return stop == TreeStatus.Success ? TreeStatus.Failure : TreeStatus.Success;
    }
}
