namespace Engine.Cameras;

/// <summary>Per-runtime list of enabled virtual cameras.</summary>
internal sealed class CameraWorld
{
    private long _stamp;
    public readonly List<VirtualCamera> Cameras = new();

    public static CameraWorld Of(EngineRuntime runtime) => runtime.GetModule(static _ => new CameraWorld());

    public long NextStamp() => ++_stamp;

    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var c in Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Stamp > best.Stamp)) best = c;
        }
        return best;
    }
}
