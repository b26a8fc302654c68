namespace Brix.SignalBus;

/// <summary>Marks a class as a signal type; the bus declares every such class of the game at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SignalAttribute : Attribute;
