namespace Brix.Data;

/// <summary>Marks a save model class; inherited, so every subclass of <see cref="ProgressModel"/> carries it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ProgressModelAttribute : Attribute;
