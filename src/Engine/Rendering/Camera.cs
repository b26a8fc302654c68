using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its entity's forward axis. Viewport points run 0..1 from the bottom-left;
/// screen points are pixels from the top-left, like the pointer.
/// </summary>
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
    /// <summary>Asks the backend for a depth texture of this camera's picture (for soft particles and depth effects).</summary>
    public bool RenderDepthTexture { get; set; }

    public static Camera? Main => RenderWorld.Of(EngineRuntime.Require()).MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Runtime.Platform.ScreenWidth);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Runtime.Platform.ScreenHeight);
    public float Aspect => PixelWidth / (float)PixelHeight;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Cameras.Remove(this);

    /// <summary>A world point in camera space: x right, y up, z metres in front.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var t = Transform;
        return Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
    }

    /// <summary>(x, y) in 0..1 from the bottom-left of the view, z = metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float x = c.X / (z * tan * Aspect);
        float y = c.Y / (z * tan);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, c.Z);
    }

    /// <summary>Pixels from the top-left of the view, z = metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, (1f - v.Y) * PixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect * viewport.Z, (viewport.Y * 2f - 1f) * tan * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A pixel (top-left origin) at a depth in front of the camera, as a world point. Rays through pixels
    /// for physics queries come from the physics module's camera helpers.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z));

    /// <summary>Could this sphere be in view? Used for culling and visibility callbacks.</summary>
    public bool SphereInView(Vector3 centre, float radius)
    {
        var c = WorldToCameraPoint(centre);
        if (c.Z + radius < NearClip || c.Z - radius > FarClip) return false;
        float tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float tanX = tanY * Aspect;
        // Distance from the side planes through the eye: plane normals (1, 0, -tan) normalised.
        float nx = 1f / MathF.Sqrt(1f + tanX * tanX), ny = 1f / MathF.Sqrt(1f + tanY * tanY);
        if ((MathF.Abs(c.X) - c.Z * tanX) * nx > radius) return false;
        if ((MathF.Abs(c.Y) - c.Z * tanY) * ny > radius) return false;
        return true;
    }
}
