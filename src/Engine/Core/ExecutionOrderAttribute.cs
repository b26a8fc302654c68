namespace Engine;

/// <summary>
/// Orders creation callbacks and updates between component classes: lower runs first, 0 is the default.
/// The core kit uses -15000, the global bootstrapper -12000, scene bootstrappers -11000 and -10000.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
