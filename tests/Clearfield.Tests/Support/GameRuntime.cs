using Engine;

namespace Clearfield.Tests.Support;

/// <summary>A headless runtime with the game configured, in its own temporary data folder.</summary>
public sealed class GameRuntime : IDisposable
{
    private readonly bool _ownsFolder;

    public GameRuntime(string? dataPath = null, string? contentRoot = null)
    {
        _ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "cf-game-tests", Guid.NewGuid().ToString("N"));
        Runtime = new EngineRuntime(new EngineOptions { DataPath = DataPath, ContentRoot = contentRoot, LogToConsole = false });
        ClearfieldGame.Configure(Runtime);
    }

    public string DataPath { get; }
    public EngineRuntime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
