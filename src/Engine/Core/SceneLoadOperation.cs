namespace Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over a few frames; with <see cref="AllowSceneActivation"/> off
/// it holds there. Activation happens at the end of a frame; then progress is 1, <see cref="IsDone"/> is true and
/// <see cref="Completed"/> runs.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public int BuildIndex { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    /// <summary>Loaded without waiting: a build's later steps all run in the activation frame.</summary>
    internal bool Immediate { get; set; }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

public enum LoadSceneMode
{
    Single,
    Additive,
}
