using Engine.Platform;

namespace Engine;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder (saves, preferences, logs).</summary>
    public required string DataPath { get; init; }
    /// <summary>The folder holding "Resources/"; defaults to "content" beside the application.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Defaults to a headless platform.</summary>
    public IPlatform? Platform { get; init; }
    /// <summary>The date and time every saved timestamp is read against; defaults to the system clock.</summary>
    public IWallClock? WallClock { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool LogToFile { get; init; } = true;
}
