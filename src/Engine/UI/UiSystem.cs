using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, screen facts (size, safe area), the text measurer, and the layout
/// pass that resolves every element's rect and builds the draw order (root canvases by sorting order, then parents
/// before children), world-space windows kept clear of the screen-space interface. The pass runs before pointer
/// events and again before drawing; <see cref="Rebuild"/> runs it now.
/// </summary>
public sealed class UiSystem : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<RectTransform> _drawList = new();
    private readonly List<FloatingJoystick> _joysticks = new();
    private readonly WorldWindowPlacement _worldWindows = new();
    private readonly IDisposable _hook;
    private int _registrations;

    // World-space windows sit in the 3D view, under every screen-space canvas.
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) =>
        (a.RenderMode == RenderMode.WorldSpace) != (b.RenderMode == RenderMode.WorldSpace) ? (a.RenderMode == RenderMode.WorldSpace ? -1 : 1)
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);

    private UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = runtime.Attach(FrameSlot.UiLayout, Rebuild);
    }

    public static UiSystem Of(EngineRuntime runtime) => runtime.GetModule(static rt => new UiSystem(rt));

    /// <summary>Screen size in pixels; the platform's unless a test sets <see cref="ScreenSizeOverride"/>.</summary>
    public Vector2 ScreenSize => ScreenSizeOverride ?? new Vector2(_runtime.Platform.ScreenWidth, _runtime.Platform.ScreenHeight);
    public Vector2? ScreenSizeOverride { get; set; }
    /// <summary>The part of the screen free of notches and system bars, in pixels from the top-left; whole screen when unset.</summary>
    public Rect? SafeAreaOverride { get; set; }
    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
    /// <summary>Pixels between the top of the screen and the top of the safe area (a notch).</summary>
    public float SafeAreaTopInset => SafeArea.Y;
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Every laid-out element in drawing order (topmost last), from the last pass.</summary>
    public IReadOnlyList<RectTransform> DrawList => _drawList;
    public IReadOnlyList<Canvas> RootCanvases => _roots;
    public IReadOnlyList<FloatingJoystick> Joysticks => _joysticks;
    /// <summary>Rises with every layout pass; an element laid out in the latest pass carries it.</summary>
    public int PassId { get; private set; }

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationIndex = ++_registrations;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
    internal void Register(FloatingJoystick joystick) => _joysticks.Add(joystick);
    internal void Unregister(FloatingJoystick joystick) => _joysticks.Remove(joystick);

    /// <summary>Lays out every canvas now.</summary>
    public void Rebuild()
    {
        PassId++;
        if (PassId == 0) PassId = 1;
        _drawList.Clear();
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var parent = c.Entity.Transform.Parent;
            if (parent != null && HasEnabledCanvasAbove(parent)) continue;
            _roots.Add(c);
        }
        _roots.Sort(BySortOrder);
        var screen = ScreenSize;
        _worldWindows.Clear();
        for (int i = 0; i < _roots.Count; i++)
        {
            int start = _drawList.Count;
            LayoutCanvas(_roots[i], screen);
            if (_roots[i].RenderMode == RenderMode.WorldSpace) _worldWindows.Add(_roots[i], start, _drawList.Count);
        }
        // Once the screen-space interface has its rects: world windows step off it.
        _worldWindows.Apply(this, _drawList);
    }

    private static bool HasEnabledCanvasAbove(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.Entity.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void LayoutCanvas(Canvas canvas, Vector2 screen)
    {
        var rt = canvas.RectTransform;
        var scaler = canvas.Entity.GetComponent<CanvasScaler>();
        Rect rect;
        Map map;
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            canvas.ScaleFactor = 1f;
            var size = rt.SizeDelta;
            rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
            var cam = canvas.WorldCamera ?? RenderWorld.Of(_runtime).MainCamera;
            if (cam == null || !Project(cam, canvas.Transform.Position, screen, out var centre, out float ppu)) return;
            float s = ppu * canvas.Transform.LossyScale.X;
            map = new Map(centre.X, centre.Y, s, s);
        }
        else
        {
            float scale = scaler?.ComputeScale(screen) ?? 1f;
            if (scale <= 0 || float.IsNaN(scale)) scale = 1f;
            canvas.ScaleFactor = scale;
            rect = new Rect(0, 0, screen.X / scale, screen.Y / scale);
            map = new Map(0, screen.Y, scale, scale);
        }
        var ctx = new Context(map, 1f, true, true, default, false, canvas);
        Enter(canvas.Entity, rt, rect, ref ctx);
        var transform = canvas.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i), rect, ctx);
    }

    /// <summary>Canvas units to screen pixels: x = Ox + p.x * Sx, y = Oy - p.y * Sy.</summary>
    private readonly record struct Map(float Ox, float Oy, float Sx, float Sy);

    private readonly record struct Context(Map Map, float Alpha, bool Interactable, bool Blocks, Rect Clip, bool HasClip, Canvas Canvas);

    private void Visit(Transform t, Rect parentRect, Context ctx)
    {
        var e = t.Entity;
        if (!e.ActiveInHierarchy) return;
        var rt = e.GetComponent<RectTransform>();
        var rect = parentRect;
        if (rt != null)
        {
            ApplySizing(e, rt, parentRect);
            rect = rt.Resolve(parentRect);
            var scale = t.LocalScale;
            if (scale.X != 1f || scale.Y != 1f)
            {
                var pivot = rect.Min + rect.Size * rt.Pivot;
                var m = ctx.Map;
                ctx = ctx with { Map = new Map(m.Ox + pivot.X * m.Sx * (1 - scale.X), m.Oy - pivot.Y * m.Sy * (1 - scale.Y), m.Sx * scale.X, m.Sy * scale.Y) };
            }
            Enter(e, rt, rect, ref ctx);
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), rect, ctx);
    }

    /// <summary>Groups, placement, child layout and masking of one element; <paramref name="ctx"/> becomes its children's.</summary>
    private void Enter(Entity e, RectTransform rt, Rect rect, ref Context ctx)
    {
        var group = e.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            ctx = group.IgnoreParentGroups
                ? ctx with { Alpha = group.Alpha, Interactable = group.Interactable, Blocks = group.BlocksRaycasts }
                : ctx with { Alpha = ctx.Alpha * group.Alpha, Interactable = ctx.Interactable && group.Interactable, Blocks = ctx.Blocks && group.BlocksRaycasts };
        }
        Place(rt, rect, ref ctx);
        _drawList.Add(rt);
        var layout = e.GetComponent<LayoutGroup>();
        if (layout != null && layout.IsActiveAndEnabled) layout.Arrange(rect, TextMeasurer);
        var mask = e.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled)
            ctx = ctx with { Clip = ctx.HasClip ? ctx.Clip.Intersect(rt.ScreenRect) : rt.ScreenRect, HasClip = true };
    }

    private void ApplySizing(Entity e, RectTransform rt, Rect parentRect)
    {
        var safe = e.GetComponent<SafeArea>();
        if (safe != null && safe.IsActiveAndEnabled) safe.Apply(rt, SafeArea, ScreenSize);
        var fitter = e.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled) fitter.Apply(rt, parentRect, TextMeasurer);
    }

    private void Place(RectTransform rt, Rect rect, ref Context ctx)
    {
        var m = ctx.Map;
        rt.CanvasRect = rect;
        rt.ScreenRect = new Rect(m.Ox + rect.X * m.Sx, m.Oy - rect.YMax * m.Sy, rect.Width * m.Sx, rect.Height * m.Sy);
        rt.PixelScale = m.Sx;
        rt.RootCanvas = ctx.Canvas;
        rt.EffectiveAlpha = ctx.Alpha;
        rt.GroupInteractable = ctx.Interactable;
        rt.GroupBlocksRaycasts = ctx.Blocks;
        rt.Clip = ctx.Clip;
        rt.HasClip = ctx.HasClip;
        rt.LayoutPass = PassId;
    }

    /// <summary>
    /// Projects a world point with a camera onto the screen (pixels, y down) and gives the pixels per world unit at
    /// its depth; false behind the camera.
    /// </summary>
    public static bool Project(Camera camera, Vector3 world, Vector2 screen, out Vector2 point, out float pixelsPerUnit)
    {
        var ct = camera.Transform;
        var local = Vector3.Transform(world - ct.Position, Quaternion.Inverse(ct.Rotation));
        point = default;
        pixelsPerUnit = 0;
        if (local.Z <= camera.NearClip) return false;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        float nx = local.X / (local.Z * tan * aspect);
        float ny = local.Y / (local.Z * tan);
        point = new Vector2((nx + 1f) * 0.5f * screen.X, (1f - ny) * 0.5f * screen.Y);
        pixelsPerUnit = screen.Y / (2f * local.Z * tan);
        return true;
    }

    public void Dispose() => _hook.Dispose();
}
