/*
 * Keeps the lists of drawable things for one runtime and runs two passes over them, attached to
 * the runtime's frame slots by the constructor. Components reach it through Of, adding themselves
 * when enabled and removing themselves when disabled. Both passes walk copies of the lists, since
 * the callbacks they trigger may enable or disable components and so change the originals. A
 * failing particle system or visibility callback is logged, and the rest still run.
 */
namespace Engine.Rendering;

/// <summary>
/// What there is to draw in one runtime: enabled renderers, cameras, lights, labels, particles, lines, instance
/// batches and blob shadows register themselves while active, so the backend walks short lists instead of the scene graph. Before
/// drawing it simulates particles and tells watched renderers whether a camera sees them.
/// </summary>
public sealed class RenderWorld
{
    private readonly EngineRuntime _runtime;
    /// <summary>
    /// Scratch copies reused from frame to frame to save allocations; changing a list while foreach
    /// walks it would throw.
    /// </summary>
    private readonly List<MeshRenderer> _watchPass = new();
    private readonly List<ParticleSystem> _particlePass = new();
    private readonly List<LineRenderer> _linePass = new();

    private RenderWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Attach(FrameSlot.Particles, SimulateParticles);
        runtime.Attach(FrameSlot.Visibility, CheckVisibility);
    }

    public static RenderWorld Of(EngineRuntime runtime) => runtime.GetModule(static rt => new RenderWorld(rt));

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<InstancedRenderer> Instanced { get; } = new();
    public List<BlobShadow> Shadows { get; } = new();
    public RenderSettings Settings { get; } = new();
    public ShaderGlobals Globals { get; } = new();
    /// <summary>
    /// Filled by MeshRenderer.OnEnable only for entities with visibility receivers, so other
    /// renderers cost nothing in CheckVisibility.
    /// </summary>
    internal List<MeshRenderer> Watched { get; } = new();

    /// <summary>The camera tagged "MainCamera" with the highest depth, else any enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (c.TargetTexture != null) continue;
                // The tag outranks depth: a tagged camera at depth 0 beats an untagged one at
                // depth 5. Depth decides between cameras of equal tag status, and a tie keeps the
                // one registered first.
                if (best == null || (c.CompareTag("MainCamera") && !best.CompareTag("MainCamera")) ||
                    (c.CompareTag("MainCamera") == best.CompareTag("MainCamera") && c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    private void SimulateParticles()
    {
        float dt = _runtime.Time.DeltaTime, unscaled = _runtime.Time.UnscaledDeltaTime;
        _particlePass.Clear();
        _particlePass.AddRange(Particles);
        foreach (var p in _particlePass)
        {
            try { p.Simulate(p.UseUnscaledTime ? unscaled : dt); }
            catch (Exception ex) { _runtime.Log.Exception(ex, p, "Particle system failed"); }
        }
        _linePass.Clear();
        _linePass.AddRange(Lines);
        foreach (var l in _linePass) l.Scroll(dt);
    }

    private void CheckVisibility()
    {
        if (Watched.Count == 0) return;
        _watchPass.Clear();
        _watchPass.AddRange(Watched);
        foreach (var r in _watchPass)
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.WorldBounds;
            // Tests a sphere around the bounds' centre, with the length of the extents vector as
            // radius: extents (3, 4, 0) give 5.
            float radius = b.Extents.Length();
            bool seen = false;
            foreach (var cam in Cameras)
            {
                if (!cam.IsActiveAndEnabled || (cam.CullingMask & (1 << r.Entity.Layer)) == 0) continue;
                if (cam.SphereInView(b.Center, radius)) { seen = true; break; }
            }
            // Receivers hear only changes. The flag is set before notifying, so a receiver that
            // disables the renderer makes OnDisable see it as visible and send the matching
            // invisible call.
            if (seen == r.IsVisible) continue;
            r.IsVisible = seen;
            Notify(r, seen);
        }
    }

    internal void Notify(MeshRenderer r, bool visible)
    {
        // Also reached from MeshRenderer.OnDisable. Holding the list locally keeps the loop on it
        // even if a callback refreshes the receivers, which assigns a new list.
        var list = r.VisibilityReceivers;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                if (list[i] is Component c && !EngineObject.Exists(c)) continue;
                if (visible) list[i].OnBecameVisible();
                else list[i].OnBecameInvisible();
            }
            catch (Exception ex) { _runtime.Log.Exception(ex, r, "Visibility callback failed"); }
        }
    }
}
