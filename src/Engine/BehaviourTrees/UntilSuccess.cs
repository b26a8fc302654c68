namespace Engine.BehaviourTrees;

/// <summary>Runs its child again (from the next tick) until it succeeds, then succeeds.</summary>
[AssetType]
public sealed class UntilSuccess : DecoratorTask
{
    public UntilSuccess() { }

    public UntilSuccess(TreeTask child) => Child = child;

    protected internal override TreeStatus OnUpdate()
    {
        if (Child == null) return TreeStatus.Failure;
        return RunChild(Child) == TreeStatus.Success ? TreeStatus.Success : TreeStatus.Running;
    }
}
