namespace Engine.BehaviourTrees;

/// <summary>
/// Updates every unfinished child once per tick. The first success ends the others and succeeds; Failure once
/// every child has finished without success. Empty: Failure.
/// </summary>
[AssetType]
public sealed class ParallelSelector : CompositeTask
{
    private bool[] _finished = Array.Empty<bool>();

    public ParallelSelector() { }

    public ParallelSelector(params TreeTask[] children) => Children.AddRange(children);

    protected internal override void OnStart()
    {
        if (_finished.Length != Children.Count) _finished = new bool[Children.Count];
        else Array.Clear(_finished);
    }

    protected internal override TreeStatus OnUpdate()
    {
        bool running = false;
        for (int i = 0; i < Children.Count; i++)
        {
            if (_finished[i]) continue;
            var status = RunChild(Children[i]);
            if (status == TreeStatus.Running) { running = true; continue; }
            _finished[i] = true;
            if (status == TreeStatus.Success)
            {
                for (int k = 0; k < Children.Count; k++) AbortChild(Children[k]);
                return TreeStatus.Success;
            }
        }
        return running ? TreeStatus.Running : TreeStatus.Failure;
    }
}
