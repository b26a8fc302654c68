using Newtonsoft.Json;

namespace Engine.BehaviourTrees;

/// <summary>
/// A value that tasks read and write. With a <see cref="Name"/> it is one of the tree's variables, shared by every
/// task field bound to that name and set from code by name; without one it is the task's own value.
/// </summary>
public abstract class SharedVariable
{
    public string Name = "";

    [JsonIgnore] public bool IsShared => Name.Length > 0;
    [JsonIgnore] public abstract Type ValueType { get; }

    public abstract object? GetValue();

    /// <summary>Sets from a boxed value; numbers convert between numeric types.</summary>
    public abstract void SetValue(object? value);

    /// <summary>A copy with the same name and value (the value itself is not copied).</summary>
    public SharedVariable Clone() => (SharedVariable)MemberwiseClone();
}
