/*
 * Wraps text, null included, in a new variable whose Name stays empty.
 */
namespace Engine.BehaviourTrees;

/// <summary>A text variable.</summary>
[AssetType]
public sealed class SharedString : SharedVariable<string?>
{
    public static implicit operator SharedString(string? value) => new() { Value = value };
}
