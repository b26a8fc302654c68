namespace Engine;

/// <summary>The machine's clock: what a real run uses.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    private SystemWallClock() { }

    public DateTime UtcNow => DateTime.UtcNow;
}
