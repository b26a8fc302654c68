namespace Engine.BehaviourTrees;

/// <summary>
/// Updates every unfinished child once per tick. The first success ends the others and succeeds; Failure once
/// every child has finished without success. Empty: Failure.
/// </summary>
[AssetType]
public sealed class ParallelSelector : ParallelComposite
{
    public ParallelSelector() { }

    public ParallelSelector(params TreeTask[] children) => Children.AddRange(children);

    protected override TreeStatus StopStatus => TreeStatus.Success;
}
