namespace Engine;

/// <summary>
/// Allows a class to appear as a polymorphic member in JSON assets under a short "$type" name (the class name unless
/// given). Only registered classes can be named; anything else in "$type" is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetTypeAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
