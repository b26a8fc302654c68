namespace Engine.BehaviourTrees;

/// <summary>A variable of any reference.</summary>
[AssetType]
public sealed class SharedObject : SharedVariable<object?>;
