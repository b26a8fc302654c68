using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Rays from a camera through screen pixels (origin top-left, y down, as the pointer reports them).</summary>
public static class CameraRays
{
    /// <summary>The ray through <paramref name="screenPoint"/> on a screen of the platform's size.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        var p = camera.Runtime.Platform;
        return camera.ScreenPointToRay(screenPoint, p.ScreenWidth, p.ScreenHeight);
    }

    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        float w = MathF.Max(1, screenWidth), h = MathF.Max(1, screenHeight);
        float nx = screenPoint.X / w * 2f - 1f;
        float ny = 1f - screenPoint.Y / h * 2f;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f); // vertical field of view
        var local = new Vector3(nx * tan * (w / h), ny * tan, 1f);
        var t = camera.Transform;
        var dir = Vector3.Transform(local, t.Rotation);
        var origin = t.Position + Vector3.Normalize(dir) * camera.NearClip;
        return new Ray(origin, dir);
    }
}
