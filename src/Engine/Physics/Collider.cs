namespace Engine.Physics;

/// <summary>Base of every collider shape. The physics world tracks colliders while they are active and enabled.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
