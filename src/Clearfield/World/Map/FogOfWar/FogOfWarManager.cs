using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The fog of war of a scene: observers reveal a square map around this object, blockers hide what lies behind them,
/// and the shown fog fades toward what is seen. The first manager to wake is <see cref="INSTANCE"/> for its runtime.
/// Lifecycle: set up on waking; updates run on timers; shut down on destroy.
/// </summary>
public sealed class FogOfWarManager : Behaviour
{
    private sealed class Registry
    {
        public FogOfWarManager? Instance;
    }

    public int m_MapWidth = 128;
    public int m_MapHeight = 128;
    public int m_Resolution = 256;
    public Transform? m_FogPlane;
    public float m_FogUpdateInterval = 0.02f;
    public float m_FogAppearSpeed = 3f;
    public bool m_VisionDissapear;
    public int m_BlurIterations = 2;
    public Color m_FogColor = new(0f, 0f, 0f, 1f);
    public RenderTexture? m_FogOfWarOutput;
    public bool m_LogWarnings = true;

    private readonly Dictionary<Collider, List<(int x, int y)>> m_VisionBlockers = new();
    private Material? m_FogMaterial;
    private FogOfWarGrid? _grid;
    private IDisposable? _updateTimer;
    private IDisposable? _lerpTimer;
    private float _lastLerpTime;
    private bool _updatedOnce;

    public static FogOfWarManager? INSTANCE => EngineRuntime.Current?.GetModule(_ => new Registry()).Instance is { IsAlive: true } m ? m : null;

    public bool m_Initialized { get; private set; }
    public FogOfWarGrid? Grid => _grid;
    public int m_ResolutionHeight => _grid?.ResolutionHeight ?? 0;
    public float m_CellSize => _grid?.CellSize ?? 0f;

    protected override void Awake()
    {
        var registry = Runtime.GetModule(_ => new Registry());
        if (registry.Instance == null || !registry.Instance.IsAlive) registry.Instance = this;
        Initialize();
        CheckRenderTexture();
        _updateTimer = RX.LoopedTimer(0f, m_FogUpdateInterval, UpdateFogOfWar);
        _lastLerpTime = Time.Now;
        _lerpTimer = RX.LoopedTimer(0f, 0.02f, LerpTexture);
        m_Initialized = true;
    }

    private void Initialize()
    {
        var plane = m_FogPlane?.Entity.GetComponent<MeshRenderer>();
        if (plane != null) m_FogMaterial = plane.Material;
        else if (m_LogWarnings) Log.Warning("You have not assigned a fog plane. You can ignore this message if you use a custom fog shader.");
        m_FogMaterial?.SetColor("_Color", m_FogColor);
        _grid = new FogOfWarGrid(m_MapWidth, m_MapHeight, m_Resolution) { Centre = Transform.Position };
    }

    private void CheckRenderTexture()
    {
        if (m_FogOfWarOutput == null || !m_LogWarnings || _grid == null) return;
        int width = 4 * m_Resolution, height = 4 * _grid.ResolutionHeight;
        if (m_FogOfWarOutput.Width != width)
            Log.Error("The width of the fog of war output render texture should be " + width + " but is " + m_FogOfWarOutput.Width);
        if (m_FogOfWarOutput.Height != height)
            Log.Error("The height of the fog of war output render texture should be " + height + " but is " + m_FogOfWarOutput.Height);
    }

    public void UpdateFogOfWar()
    {
        if (_grid == null) return;
        _grid.Centre = Transform.Position;
        var points = VisionHandler.Of(Runtime).GetVisionPoints();
        _grid.UpdateVision(points, Math.Min(points.Count, VisionHandler.MaxVisionPoints));
        _updatedOnce = true;
    }

    public void LerpTexture()
    {
        if (!_updatedOnce || _grid == null) return;
        float now = Time.Now;
        _grid.Lerp(m_FogAppearSpeed * (now - _lastLerpTime), m_VisionDissapear);
        _lastLerpTime = now;
        m_FogOfWarOutput?.MarkChanged();
    }

    public (int x, int y) WorldPositionToMapPosition(Vector3 p) => _grid!.WorldPositionToMapPosition(p);

    public Vector3 MapPositionToWorldPosition((int x, int y) cell) => _grid!.MapPositionToWorldPosition(cell);

    public bool IsPositionInFog(Vector3 worldposition) => _grid?.IsInFog(worldposition) ?? true;

    public void SetVisionBlocker(Collider collider)
    {
        if (!m_VisionBlockers.TryGetValue(collider, out var cells)) m_VisionBlockers[collider] = cells = new List<(int, int)>();
        cells.Clear();
        GetColliderPositions(collider, cells);
        RecalculateBlockingMap();
    }

    public void RemoveVisionBlocker(Collider collider)
    {
        m_VisionBlockers.Remove(collider);
        RecalculateBlockingMap();
    }

    public void ResizeVisionBlockerMap()
    {
        foreach (var pair in m_VisionBlockers)
        {
            pair.Value.Clear();
            GetColliderPositions(pair.Key, pair.Value);
        }
        RecalculateBlockingMap();
    }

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
            var origin = new Vector3(world.X + half, bounds.Max.Y + 1f, world.Z + half);
            if (collider.Raycast(new Ray(origin, -Vector3.UnitY), out _, height + 2f)) cells.Add((x, y));
        }
    }

    private void RecalculateBlockingMap()
    {
        if (_grid == null) return;
        _grid.ClearBlocking();
        foreach (var cells in m_VisionBlockers.Values)
            foreach (var (x, y) in cells) _grid.SetBlocked(x, y);
    }

    protected override void OnDestroy()
    {
        _updateTimer?.Dispose();
        _lerpTimer?.Dispose();
        var registry = Runtime.GetModule(_ => new Registry());
        if (ReferenceEquals(registry.Instance, this)) registry.Instance = null;
    }
}
