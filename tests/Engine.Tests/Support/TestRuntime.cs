namespace Engine.Tests.Support;

/// <summary>A fresh headless runtime in its own temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    private readonly bool _ownsFolder;

    public TestRuntime(string? dataPath = null)
    {
        _ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "cf-engine-tests-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(DataPath, "content");
        Runtime = new EngineRuntime(new EngineOptions { DataPath = DataPath, ContentRoot = ContentRoot, LogToConsole = false });
    }

    public string DataPath { get; }
    public string ContentRoot { get; }
    public EngineRuntime Runtime { get; }

    /// <summary>Builds a scene by code, loads it and runs the frame that activates it.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        int index = Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadScene(index);
        Runtime.Step(0f);
        return Runtime.Scenes.ActiveScene;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
