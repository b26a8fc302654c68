namespace Engine.BehaviourTrees;

/// <summary>
/// Named "Parallel" in assets (the class name avoids the framework's parallel helper).
/// Updates every unfinished child once per tick. The first failure ends the others and fails; Success once every
/// child has succeeded (or finished without a verdict). Empty: Success.
/// </summary>
[AssetType("Parallel")]
public sealed class ParallelTask : ParallelComposite
{
    public ParallelTask() { }

    public ParallelTask(params TreeTask[] children) => Children.AddRange(children);

    protected override TreeStatus StopStatus => TreeStatus.Failure;
}
