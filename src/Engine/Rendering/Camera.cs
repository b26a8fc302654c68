namespace Engine.Rendering;

/// <summary>A perspective camera looking along its entity's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 300f;
    public Color BackgroundColor { get; set; } = new(0.72f, 0.82f, 0.90f);
    /// <summary>Bit per layer; only renderers on these layers are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public static Camera? Main => RenderWorld.Of(EngineRuntime.Require()).MainCamera;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Cameras.Remove(this);
}
