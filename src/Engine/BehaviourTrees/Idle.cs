namespace Engine.BehaviourTrees;

/// <summary>Running forever; a branch that only ends when something aborts it.</summary>
[AssetType]
public sealed class Idle : ActionTask
{
    protected internal override TreeStatus OnUpdate() => TreeStatus.Running;
}
