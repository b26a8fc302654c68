namespace Engine.Cameras;

/// <summary>
/// Per-runtime list of enabled virtual cameras and camera brains; runs the brains, in the order they were enabled,
/// in the frame's camera slot after every LateUpdate.
/// </summary>
internal sealed class CameraWorld : IDisposable
{
    private readonly IDisposable _slot;
    private long _stamp;
    public readonly List<VirtualCamera> Cameras = new();
    public readonly List<CameraBrain> Brains = new();

    private CameraWorld(EngineRuntime runtime) => _slot = runtime.Attach(FrameSlot.Cameras, TickBrains);

    public static CameraWorld Of(EngineRuntime runtime) => runtime.GetModule(static rt => new CameraWorld(rt));

    private void TickBrains()
    {
        // By index: a brain's step may enable or disable another brain.
        for (int i = 0; i < Brains.Count; i++) Brains[i].FrameTick();
    }

    public void Dispose()
    {
        _slot.Dispose();
        Brains.Clear();
    }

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
