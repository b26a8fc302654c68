namespace Brix.Data;

/// <summary>A saved time stamp in ticks: it must make a <see cref="DateTime"/>, or reading it back would throw.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UtcTicksAttribute : Attribute;
