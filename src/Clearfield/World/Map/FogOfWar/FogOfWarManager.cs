/*
 * Owns the fog pipeline of a scene and answers whether a position is fogged. Awake builds the
 * grid, textures and stages, then starts two timers that meet only in
 * m_FogOfWarResultRenderTexture: UpdateFogOfWar fills it, LerpTexture reads it. The blurred
 * texture is what the plane, the optional output and IsPositionInFog all use, so queries follow
 * the fog as shown, not the raw vision. Blockers take a separate path: their colliders become grid
 * cells, the cells become a mask, and the next vision run reads that mask.
 */
using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The fog of war of a scene: observers reveal a square map around this object, blockers hide what lies behind them,
/// and the shown fog fades toward what is seen. Every update the vision stage writes the raw map, the upscale stage
/// enlarges it four times; every 0.02 s the fade stage moves the shown fog toward it, the blur softens it and the fog
/// plane's material shows it. The first manager to wake is <see cref="INSTANCE"/> for its runtime.
/// Lifecycle: set up on waking; updates run on timers; stages disposed and the output cleared on destroy.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is destroyed.")]
public sealed class FogOfWarManager : Behaviour
{
    /// <summary>
    /// Held as a module of the runtime rather than in a static field, so each runtime has its own
    /// current manager.
    /// </summary>
    private sealed class Registry
    {
        public FogOfWarManager? Instance;
    }

    public int m_MapWidth = 128;
    public int m_MapHeight = 128;
    public int m_Resolution = 256;
    public FogShaderReferences? m_ShaderReferencesObject;
    public Transform? m_FogPlane;
    /// <summary>
    /// Paces the vision update only; the fade timer has its own fixed interval.
    /// </summary>
    public float m_FogUpdateInterval = 0.02f;
    public float m_FogAppearSpeed = 3f;
    /// <summary>
    /// Handed to the fade stage once during setup, like m_FogAppearSpeed. When false, the fade
    /// kernel only lets fog thin, so explored ground stays clear.
    /// </summary>
    public bool m_VisionDissapear;
    public int m_BlurIterations = 2;
    public Color m_FogColor = new(0f, 0f, 0f, 1f);
    public RenderTexture? m_FogOfWarOutput;
    public bool m_LogWarnings = true;

    /// <summary>
    /// Cells are kept per collider, so removing one blocker leaves the cells that another still
    /// covers.
    /// </summary>
    private readonly Dictionary<Collider, List<(int x, int y)>> m_VisionBlockers = new();
    private Material? m_FogMaterial;
    private ComputeShader? m_BlurMaterial;
    private FogOfWarGrid? _grid;
    private RenderTexture? m_VisionBlockingTexture;
    private RenderTexture? m_VisionBlockingRenderTexture;
    private RenderTexture? m_BlurRenderTexture;
    private RenderTexture? _blurTemporary;
    private RenderTexture? m_FogOfWarInputRenderTexture;
    private RenderTexture? m_FogOfWarResultRenderTexture;
    private FogOfWarComputeHandler? m_FogOfWarComputeHandler;
    private UpscaleFogComputeHandler? m_UpscaleFogOfWarHandler;
    private LerpTextureComputeHandler? m_LerpComputeShaderHandler;
    private FogOfWarCheckComputeHandler? m_FogOfWarCheckComputeHandler;
    private IDisposable? _updateTimer;
    private IDisposable? _lerpTimer;
    /// <summary>
    /// Holds the fade back until an upscaled map exists.
    /// </summary>
    private bool _updatedOnce;
    /// <summary>
    /// Forces one blur even if the first fade changes nothing, so the plane and output receive a
    /// picture.
    /// </summary>
    private bool _blurredOnce;

    public static FogOfWarManager? INSTANCE => EngineRuntime.Current?.GetModule(_ => new Registry()).Instance is { IsAlive: true } m ? m : null;

    public bool m_Initialized { get; private set; }
    public FogOfWarGrid? Grid => _grid;
    public int m_ResolutionHeight => _grid?.ResolutionHeight ?? 0;
    public float m_CellSize => _grid?.CellSize ?? 0f;
    /// <summary>The picture the fog plane shows: the faded, blurred fog, four texels per cell.</summary>
    public RenderTexture? FogTexture => m_BlurRenderTexture;

    protected override void Awake()
    {
        var registry = Runtime.GetModule(_ => new Registry());
        // A living earlier manager keeps its place; this one still runs its own pipeline but is
        // not the one INSTANCE returns.
        if (registry.Instance == null || !registry.Instance.IsAlive) registry.Instance = this;
        // Falls back to the CPU programs when no references are assigned.
        m_ShaderReferencesObject ??= FogKernels.CreateReferences();
        m_BlurMaterial = m_ShaderReferencesObject.m_BlurShader;
        Initialize();
        CheckRenderTexture();
        _updateTimer = RX.LoopedTimer(0f, m_FogUpdateInterval, UpdateFogOfWar);
        _lerpTimer = RX.LoopedTimer(0f, 0.02f, LerpTexture);
        m_Initialized = true;
    }

    private void Initialize()
    {
        var plane = m_FogPlane?.Entity.GetComponent<MeshRenderer>();
        // The plane is optional: without it there is no material to tint or feed, and the fog is
        // still computed for queries and the output.
        if (plane != null) m_FogMaterial = plane.Material;
        else if (m_LogWarnings) Log.Warning("You have not assigned a fog plane. You can ignore this message if you use a custom fog shader.");
        m_FogMaterial?.SetColor("_Color", m_FogColor);
        // The height in cells follows from the map's proportions: 256 cells over a width of 128
        // and a height of 64 gives 128 rows.
        _grid = new FogOfWarGrid(m_MapWidth, m_MapHeight, m_Resolution) { Centre = Transform.Position };
        int width = m_Resolution, height = _grid.ResolutionHeight;
        // The grid writes its mask into this texture; the copy below is the one bound to the
        // vision stage, so every change needs both steps.
        m_VisionBlockingTexture = new RenderTexture(width, height) { Name = "FogOfWarBlocking" };
        m_VisionBlockingRenderTexture = new RenderTexture(width, height) { Name = "FogOfWarBlockingRT" };
        _grid.WriteBlocking(m_VisionBlockingTexture);
        CopyTexture(m_VisionBlockingTexture, m_VisionBlockingRenderTexture);
        // Four texels per cell on each side, 1024 for 256 cells. The fade stage gets the same
        // size, which lets Blur copy its result directly, and IsPositionInFog relies on the same
        // factor.
        m_BlurRenderTexture = new RenderTexture(4 * width, 4 * height) { Name = "FogOfWarBlur" };
        // Starts fully fogged, so queries made before the first blur report fog.
        m_BlurRenderTexture.Clear(new Color(1f, 1f, 1f, 1f));
        _blurTemporary = new RenderTexture(4 * width, 4 * height) { Name = "FogOfWarBlurTemporary" };
        _blurTemporary.Clear(new Color(1f, 1f, 1f, 1f));
        var shaders = m_ShaderReferencesObject!;
        m_FogOfWarComputeHandler = new FogOfWarComputeHandler(Require(shaders.m_FogOfWarComputeShader), m_VisionBlockingRenderTexture,
            width, height, m_MapWidth, m_MapHeight, Transform.Position);
        m_UpscaleFogOfWarHandler = new UpscaleFogComputeHandler(Require(shaders.m_UpscaleComputeShader), width, height);
        m_LerpComputeShaderHandler = new LerpTextureComputeHandler(Require(shaders.m_LerpComputeShader), 4 * width, 4 * height,
            m_FogAppearSpeed, m_VisionDissapear, () => Time.Now);
        m_FogOfWarCheckComputeHandler = new FogOfWarCheckComputeHandler(Require(shaders.m_FogOfWarCheckComputeShader));
        m_FogOfWarComputeHandler.Initialize();
        m_UpscaleFogOfWarHandler.Initialize();
        m_LerpComputeShaderHandler.Initialize();
        m_FogOfWarCheckComputeHandler.Initialize();
        m_FogOfWarCheckComputeHandler.SetFogOfWarFinalTexture(m_BlurRenderTexture);
        if (m_FogMaterial != null) m_FogMaterial.RenderTexture = m_BlurRenderTexture;
    }

    private static ComputeShader Require(ComputeShader? shader) =>
        shader ?? throw new InvalidOperationException("The fog of war's shader references lack a compute shader.");

    private void CheckRenderTexture()
    {
        // Only reports a mismatch; an output of another size is still filled through ScaleInto.
        if (m_FogOfWarOutput == null || !m_LogWarnings || _grid == null) return;
        int width = 4 * m_Resolution, height = 4 * _grid.ResolutionHeight;
        if (m_FogOfWarOutput.Width != width)
            Log.Error("The width of the fog of war output render texture should be " + width + " but is " + m_FogOfWarOutput.Width);
        if (m_FogOfWarOutput.Height != height)
            Log.Error("The height of the fog of war output render texture should be " + height + " but is " + m_FogOfWarOutput.Height);
    }

    /// <summary>The vision stage over the current observers, then the upscale of its map when it changed.</summary>
    public void UpdateFogOfWar()
    {
        if (_grid == null || m_FogOfWarComputeHandler == null || m_UpscaleFogOfWarHandler == null) return;
        // Grid and vision stage must share one centre, or queries would look up different cells
        // from those the observers revealed.
        _grid.Centre = Transform.Position;
        m_FogOfWarComputeHandler.SetWorldPosition(Transform.Position);
        var points = VisionHandler.Of(Runtime).GetVisionPoints();
        m_FogOfWarInputRenderTexture = m_FogOfWarComputeHandler.Run(points);
        // An unchanged map needs no new upscale. The second test lets the first run through
        // regardless: with no observers the map stays as cleared and reports no change, yet the
        // fade still needs an input.
        if (!m_FogOfWarComputeHandler.Changed && m_FogOfWarResultRenderTexture != null) return;
        m_UpscaleFogOfWarHandler.SetFogOfWarInput(m_FogOfWarInputRenderTexture);
        m_FogOfWarResultRenderTexture = m_UpscaleFogOfWarHandler.Run();
        _updatedOnce = true;
    }

    /// <summary>The fade toward the latest map, then the blur and the plane; nothing to redo while the fog stands still.</summary>
    public void LerpTexture()
    {
        if (!_updatedOnce || m_LerpComputeShaderHandler == null || m_FogOfWarResultRenderTexture == null || m_BlurRenderTexture == null) return;
        m_LerpComputeShaderHandler.SetLerpInput(m_FogOfWarResultRenderTexture);
        var final = m_LerpComputeShaderHandler.Run();
        // The fade runs on every tick, but the costlier blur and copies are skipped once it has
        // settled.
        if (!m_LerpComputeShaderHandler.Changed && _blurredOnce) return;
        // Blur works on a copy, because the fade continues from its own result next time and would
        // otherwise soften the fog further on each tick.
        var blurred = Blur(final, m_BlurIterations);
        _blurredOnce = true;
        m_FogOfWarCheckComputeHandler?.SetFogOfWarFinalTexture(blurred);
        if (m_FogMaterial != null) m_FogMaterial.RenderTexture = blurred;
        if (m_FogOfWarOutput != null) CopyTexture(blurred, m_FogOfWarOutput);
    }

    /// <summary>Copies the source into the blur texture and passes it back and forth through the blur, twice per iteration.</summary>
    public RenderTexture Blur(RenderTexture source, int iterations)
    {
        var target = m_BlurRenderTexture!;
        CopyTexture(source, target);
        var temporary = _blurTemporary!;
        var blur = m_BlurMaterial;
        // A missing program or kernel gives a negative index, which skips the loop and returns the
        // plain copy.
        int kernel = blur?.FindKernel(FogKernels.Blur) ?? -1;
        // Each iteration ends in target, so the result is there for any count: 2 iterations make 4
        // passes, 0 leaves the copy unblurred.
        for (int i = 0; i < iterations && kernel >= 0; i++)
        {
            Blit(blur!, kernel, target, temporary);
            Blit(blur!, kernel, temporary, target);
        }
        target.MarkChanged();
        return target;
    }

    private static void Blit(ComputeShader blur, int kernel, RenderTexture from, RenderTexture to)
    {
        blur.SetTexture(kernel, "Input", from);
        blur.SetTexture(kernel, "Result", to);
        blur.Dispatch(kernel, to.Width / 8, to.Height / 8, 1);
    }

    private static void CopyTexture(RenderTexture from, RenderTexture to)
    {
        // Equal sizes allow one block copy of all channels; otherwise the picture is resampled.
        if (from.Width == to.Width && from.Height == to.Height) Array.Copy(from.Pixels, to.Pixels, from.Pixels.Length);
        else ScaleInto(from, to);
        to.MarkChanged();
    }

    /// <summary>An output of another size still gets the picture, nearest texel.</summary>
    private static void ScaleInto(RenderTexture from, RenderTexture to)
    {
        var src = from.Pixels;
        var dst = to.Pixels;
        for (int y = 0; y < to.Height; y++)
        {
            // Integer division picks the source row and stays below from.Height: going from 1024
            // rows to 512, row 3 reads row 6.
            int sy = y * from.Height / to.Height;
            for (int x = 0; x < to.Width; x++)
            {
                int sx = x * from.Width / to.Width;
                Array.Copy(src, (sy * from.Width + sx) * 4, dst, (y * to.Width + x) * 4, 4);
            }
        }
    }

    /// <summary>
    /// Needs the grid, so it can be called only once Awake has built it, as can the reverse
    /// conversion below.
    /// </summary>
    public (int x, int y) WorldPositionToMapPosition(Vector3 p) => _grid!.WorldPositionToMapPosition(p);

    public Vector3 MapPositionToWorldPosition((int x, int y) cell) => _grid!.MapPositionToWorldPosition(cell);

    /// <summary>Asks the check stage about the final fog at the position's cell; outside the map is fog.</summary>
    public bool IsPositionInFog(Vector3 worldposition)
    {
        // Before setup everything counts as fogged.
        if (_grid == null || m_FogOfWarCheckComputeHandler == null) return true;
        var (x, y) = _grid.WorldPositionToMapPosition(worldposition);
        // Cells become texels of the enlarged picture. With default sizes, the map's centre is
        // cell (128, 128) and reads texel (512, 512), the first corner of that cell's 4 by 4
        // block.
        return m_FogOfWarCheckComputeHandler.IsInFog(4 * x, 4 * y);
    }

    public void SetVisionBlocker(Collider collider)
    {
        if (!m_VisionBlockers.TryGetValue(collider, out var cells)) m_VisionBlockers[collider] = cells = new List<(int, int)>();
        // Clearing first lets a collider that has moved be registered again without leaving its
        // old cells blocked.
        cells.Clear();
        GetColliderPositions(collider, cells);
        RecalculateBlockingMap();
    }

    public void RemoveVisionBlocker(Collider collider)
    {
        // An unknown collider removes nothing, and the mask is simply rebuilt as it was.
        m_VisionBlockers.Remove(collider);
        RecalculateBlockingMap();
    }

    /// <summary>
    /// Cells are stored relative to the grid's centre, and UpdateFogOfWar does not recompute them;
    /// this recasts every registered collider against the current centre and shape.
    /// </summary>
    public void ResizeVisionBlockerMap()
    {
        foreach (var pair in m_VisionBlockers)
        {
            pair.Value.Clear();
            GetColliderPositions(pair.Key, pair.Value);
        }
        RecalculateBlockingMap();
    }

    /// <summary>
    /// Finds the cells a collider really covers. Its bounds give the candidates, and a ray straight
    /// down through each cell's middle keeps those that hit, so the empty corners of a round or
    /// rotated shape stay open.
    /// </summary>
    private void GetColliderPositions(Collider collider, List<(int x, int y)> cells)
    {
        if (_grid == null) return;
        var bounds = collider.Bounds;
        var min = _grid.WorldPositionToMapPosition(bounds.Min);
        var max = _grid.WorldPositionToMapPosition(bounds.Max);
        float half = _grid.CellSize / 2f;
        float height = bounds.Max.Y - bounds.Min.Y;
        for (int x = min.x; x <= max.x; x++)
        for (int y = min.y; y <= max.y; y++)
        {
            // The map's first row and column never block.
            if (x <= 0 || x >= m_Resolution || y <= 0 || y >= _grid.ResolutionHeight) continue;
            var world = _grid.MapPositionToWorldPosition((x, y));
            // The converted position is the cell's minimum corner, hence the half cell. The ray
            // starts 1 above the top and ends 1 below the bottom: for heights 0 to 3 it runs from
            // 4 down to -1.
            var origin = new Vector3(world.X + half, bounds.Max.Y + 1f, world.Z + half);
            if (collider.Raycast(new Ray(origin, -Vector3.UnitY), out _, height + 2f)) cells.Add((x, y));
        }
    }

    private void RecalculateBlockingMap()
    {
        if (_grid == null || m_VisionBlockingTexture == null || m_VisionBlockingRenderTexture == null) return;
        // Rebuilt from all lists rather than edited, because overlapping blockers may share cells.
        _grid.ClearBlocking();
        foreach (var cells in m_VisionBlockers.Values)
            foreach (var (x, y) in cells) _grid.SetBlocked(x, y);
        _grid.WriteBlocking(m_VisionBlockingTexture);
        // Without this copy the vision stage would keep using the old mask; the change shows from
        // its next run.
        CopyTexture(m_VisionBlockingTexture, m_VisionBlockingRenderTexture);
    }

    protected override void OnDestroy()
    {
        // Timers stop first, so no update can reach a stage that is already disposed.
        _updateTimer?.Dispose();
        _lerpTimer?.Dispose();
        m_FogOfWarComputeHandler?.Dispose();
        m_UpscaleFogOfWarHandler?.Dispose();
        m_LerpComputeShaderHandler?.Dispose();
        m_FogOfWarCheckComputeHandler?.Dispose();
        // Zero alpha means no fog, so whatever still shows the output is not left covered.
        m_FogOfWarOutput?.Clear(new Color(0f, 0f, 0f, 0f));
        var registry = Runtime.GetModule(_ => new Registry());
        // Only the registered manager clears the entry; destroying a second one leaves the current
        // one in place.
        if (ReferenceEquals(registry.Instance, this)) registry.Instance = null;
    }
}
