namespace Engine.BehaviourTrees;

/// <summary>Runs its child again (from the next tick) until it fails, then fails.</summary>
[AssetType]
public sealed class UntilFailure : DecoratorTask
{
    public UntilFailure() { }

    public UntilFailure(TreeTask child) => Child = child;

    protected internal override TreeStatus OnUpdate()
    {
        if (Child == null) return TreeStatus.Failure;
        return RunChild(Child) == TreeStatus.Failure ? TreeStatus.Failure : TreeStatus.Running;
    }
}
