using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>Keeps its object at its target's position, every frame.</summary>
public sealed class TransformLinker : Behaviour
{
    public Transform? _target;
    private Transform? _selfTransform;

    protected override void Awake() => _selfTransform = Transform;

    protected override void Update()
    {
        if (_target != null && _target.Entity.IsAlive) (_selfTransform ?? Transform).Position = _target.Position;
    }
}
