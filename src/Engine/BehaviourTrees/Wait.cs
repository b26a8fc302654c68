namespace Engine.BehaviourTrees;

/// <summary>Running until <see cref="Duration"/> seconds of game time have passed since it started, then Success.</summary>
[AssetType]
public sealed class Wait : ActionTask
{
    public SharedFloat Duration = 1f;
    private double _startedAt;

    public Wait() { }

    public Wait(float seconds) => Duration = seconds;

    protected internal override void OnStart() => _startedAt = Tree.Runtime.Time.TimeAsDouble;

    protected internal override TreeStatus OnUpdate() =>
        Tree.Runtime.Time.TimeAsDouble - _startedAt >= Duration.Value ? TreeStatus.Success : TreeStatus.Running;
}
