namespace Engine.BehaviourTrees;

/// <summary>
/// Updates every unfinished child once per tick. The first child to end with <see cref="StopStatus"/> ends the
/// others and returns it; once every child has finished otherwise, it returns the other verdict.
/// </summary>
public abstract class ParallelComposite : CompositeTask
{
    private bool[] _finished = Array.Empty<bool>();

    /// <summary>The child result that ends all children (Success for a parallel selector, Failure for a parallel).</summary>
    protected abstract TreeStatus StopStatus { get; }

    protected internal override void OnStart()
    {
        if (_finished.Length != Children.Count) _finished = new bool[Children.Count];
        else Array.Clear(_finished);
    }

    protected internal override TreeStatus OnUpdate()
    {
        var stop = StopStatus;
        bool running = false;
        for (int i = 0; i < Children.Count; i++)
        {
            if (_finished[i]) continue;
            var status = RunChild(Children[i]);
            if (status == TreeStatus.Running) { running = true; continue; }
            _finished[i] = true;
            if (status == stop)
            {
                for (int k = 0; k < Children.Count; k++) AbortChild(Children[k]);
                return stop;
            }
        }
        if (running) return TreeStatus.Running;
        return stop == TreeStatus.Success ? TreeStatus.Failure : TreeStatus.Success;
    }
}
