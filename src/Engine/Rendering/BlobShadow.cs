using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under an object (a character, a resource node, a building), so it stands on the
/// ground instead of floating over it. Put it on the object's root: the patch is as wide as the shadow-casting,
/// opaque meshes at and below it (or <see cref="Size"/>), lies on the first solid surface under them, and fades as
/// their lowest point rises above it. Registered while enabled; the backend draws every placed shadow after the opaque
/// world.
/// </summary>
public sealed class BlobShadow : Component
{
    // Where the downward look for the ground starts, above the root (which sits at the object's feet).
    private const float LookFrom = 1f;
    private const float MinRadius = 0.2f;
    // Share of the cast shadow's length the patch moves toward it: a blob is a soft stand-in, not the full shape.
    private const float SunLean = 0.3f;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Diameter in metres; 0 fits the patch to the object's meshes, a little wider than they are.</summary>
    public float Size { get; set; }
    /// <summary>Darkness at the centre when the object touches the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.55f;
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 3f;
    /// <summary>How much wider than the meshes' footprint a fitted patch is.</summary>
    public float Spread { get; set; } = 1.2f;

    /// <summary>
    /// Where the shadow lies this frame: the ground point under the root, the half-widths along world x and z, and
    /// the opacity after the height fade. False when there is no ground below, nothing to fit, or it has faded out.
    /// </summary>
    public bool TryPlace(out Vector3 centre, out Vector2 radii, out float opacity)
    {
        centre = default;
        radii = default;
        opacity = 0f;
        if (!IsActiveAndEnabled) return false;
        var root = Transform.Position;
        Vector2 middle = new(root.X, root.Z), half = new(Size * 0.5f);
        float bottom = root.Y, top = root.Y;
        if (Size <= 0f && !TryFitMeshes(out middle, out half, out bottom, out top)) return false;
        if (!TryFindGround(new Vector3(middle.X, root.Y, middle.Y), out float ground)) return false;
        float lift = MathF.Max(0f, bottom - ground);
        opacity = FadeHeight > 0f ? Opacity * (1f - lift / FadeHeight) : lift > 0.01f ? 0f : Opacity;
        if (opacity <= 0.001f) return false;
        radii = Vector2.Max(half, new Vector2(MinRadius));
        // Toward where the sun casts it, by part of the shadow a body of this height throws, so the patch shows
        // beside the object as well as under it.
        var away = SunShift(RenderWorld.Of(Runtime)) * (MathF.Max(0f, top - ground) * SunLean);
        centre = new Vector3(middle.X + away.X, ground, middle.Y + away.Y);
        return true;
    }

    /// <summary>How far the ground shadow of a point one metre up lies from its foot, on the ground plane.</summary>
    private static Vector2 SunShift(RenderWorld world)
    {
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].Type != LightType.Directional || !lights[i].IsActiveAndEnabled) continue;
            var d = lights[i].Transform.Forward;
            // A low sun throws long shadows; past this they would leave the object behind.
            float down = MathF.Max(-d.Y, 0.5f);
            return new Vector2(d.X, d.Z) / down;
        }
        return Vector2.Zero;
    }

    private bool TryFindGround(Vector3 root, out float ground)
    {
        ground = 0f;
        var world = PhysicsWorld.Of(Runtime);
        float reach = LookFrom + MathF.Max(FadeHeight, 0.1f);
        world.RaycastAll(root + new Vector3(0f, LookFrom, 0f), -Vector3.UnitY, _hits, reach, Layers.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore);
        // Nearest first; the object's own colliders are no ground for it.
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider.Transform.IsChildOf(Transform)) continue;
            ground = _hits[i].Point.Y;
            _hits.Clear();
            return true;
        }
        _hits.Clear();
        return false;
    }

    /// <summary>The footprint (middle and half-widths on the ground plane), lowest and highest point of the object's meshes.</summary>
    private bool TryFitMeshes(out Vector2 middle, out Vector2 half, out float bottom, out float top)
    {
        middle = half = default;
        bottom = top = 0f;
        _renderers.Clear();
        Entity.GetComponentsInChildren(_renderers);
        bool any = false;
        Vector2 min = default, max = default;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || !r.CastShadows || r.SharedMaterial.Transparent) continue;
            var b = r.WorldBounds;
            var lo = new Vector2(b.Min.X, b.Min.Z);
            var hi = new Vector2(b.Max.X, b.Max.Z);
            if (!any) { min = lo; max = hi; bottom = b.Min.Y; top = b.Max.Y; any = true; }
            else
            {
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
                bottom = MathF.Min(bottom, b.Min.Y);
                top = MathF.Max(top, b.Max.Y);
            }
        }
        _renderers.Clear();
        if (!any) return false;
        middle = (min + max) * 0.5f;
        half = (max - min) * 0.5f * Spread;
        return true;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Shadows.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Shadows.Remove(this);
}
