namespace Engine.BehaviourTrees;

/// <summary>
/// Which running tasks a composite's conditional children may interrupt when their result changes.
/// Self: tasks later in the same composite. LowerPriority: later siblings of the composite in its parent.
/// </summary>
[Flags]
public enum AbortType
{
    None = 0,
    Self = 1,
    LowerPriority = 2,
    Both = Self | LowerPriority,
}
