namespace Engine;

/// <summary>A second component of a class marked with this is refused with a warning.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleAttribute : Attribute;
