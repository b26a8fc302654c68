namespace Engine.Rendering;

/// <summary>
/// What there is to draw in one runtime: enabled renderers, cameras, lights and labels register themselves while
/// active, so the backend walks short lists instead of the scene graph.
/// </summary>
public sealed class RenderWorld
{
    public static RenderWorld Of(EngineRuntime runtime) => runtime.GetModule(static _ => new RenderWorld());

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public RenderSettings Settings { get; } = new();

    /// <summary>The camera tagged "MainCamera" with the highest depth, else any enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (c.TargetTexture != null) continue;
                if (best == null || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera")) ||
                    (c.CompareTag("MainCamera") == best.CompareTag("MainCamera") && c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }
}
