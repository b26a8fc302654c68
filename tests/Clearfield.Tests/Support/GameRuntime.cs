using Engine;

namespace Clearfield.Tests.Support;

/// <summary>
/// A headless runtime with the game configured, in its own temporary data folder, on a wall clock that stands still
/// at <see cref="Start"/> until a test moves it (pass the clock on to a restarted run to keep its time).
/// </summary>
public sealed class GameRuntime : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly bool _ownsFolder;

    public GameRuntime(string? dataPath = null, string? contentRoot = null, ManualWallClock? clock = null)
    {
        _ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "cf-game-tests-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new ManualWallClock(Start);
        Runtime = new EngineRuntime(new EngineOptions { DataPath = DataPath, ContentRoot = contentRoot, LogToConsole = false, WallClock = Clock });
        ClearfieldGame.Configure(Runtime);
    }

    public string DataPath { get; }
    public EngineRuntime Runtime { get; }
    public ManualWallClock Clock { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
