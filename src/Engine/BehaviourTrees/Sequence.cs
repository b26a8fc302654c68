namespace Engine.BehaviourTrees;

/// <summary>Runs its children in order until one fails (Failure) or all are done (Success). Empty: Success.</summary>
[AssetType]
public sealed class Sequence : OrderedComposite
{
    public Sequence() { }

    public Sequence(params TreeTask[] children) => Children.AddRange(children);

    protected override TreeStatus StopStatus => TreeStatus.Failure;
}
