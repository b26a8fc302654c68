namespace Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds (Success) or all are done (Failure). Empty: Failure.</summary>
[AssetType]
public sealed class Selector : OrderedComposite
{
    public Selector() { }

    public Selector(params TreeTask[] children) => Children.AddRange(children);

    protected override TreeStatus StopStatus => TreeStatus.Success;
}
