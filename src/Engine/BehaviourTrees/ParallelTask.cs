namespace Engine.BehaviourTrees;

/// <summary>
/// Named "Parallel" in assets (the class name avoids the framework's parallel helper).
/// Updates every unfinished child once per tick. The first failure ends the others and fails; Success once every
/// child has succeeded (or finished without a verdict). Empty: Success.
/// </summary>
[AssetType("Parallel")]
public sealed class ParallelTask : CompositeTask
{
    private bool[] _finished = Array.Empty<bool>();

    public ParallelTask() { }

    public ParallelTask(params TreeTask[] children) => Children.AddRange(children);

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
            if (status == TreeStatus.Failure)
            {
                for (int k = 0; k < Children.Count; k++) AbortChild(Children[k]);
                return TreeStatus.Failure;
            }
        }
        return running ? TreeStatus.Running : TreeStatus.Success;
    }
}
