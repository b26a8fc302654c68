/*
 * Builds a cone mesh in two stages so that the frame-by-frame work stays small. Init accepts the
 * setup and runs Recalculate, which prepares what depends only on angle and resolution: the ray
 * sines and cosines, the triangle indices and the UVs. Draw then measures each ray and uploads the
 * arrays, and Update repeats Draw alone. A changed range or obstacle mask therefore shows on the
 * next frame, while a changed angle or resolution waits for the next Init.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Combat.Indicators;

/// <summary>
/// A fan of rays from the object's position across the cone, each cut short by the first obstacle, drawn as one
/// triangle fan whose UVs lie on a circle (so a radial fill reads the same at any angle). Redraws every frame once
/// initialised, so it follows its owner and the walls around it.
/// </summary>
public class VisionCone : MeshGenerator
{
    public Material? _visionConeMaterial;
    public float _visionRange = 3f;
    public float _visionAngle = 60f;
    public int _visionObstructingLayer;
    public int _visionConeResolution = 120;

    private readonly List<VisualConeRaycastData> _rays = new();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private bool _initialized;

    public bool Initialized => _initialized;
    public IReadOnlyList<Vector3> Vertices => _vertices;

    public override void Init(IndicatorDataSetup indicatorDataSetup, int visionObstructingLayer)
    {
        // Null or another setup type is logged and changes nothing, so a cone from an earlier Init
        // keeps drawing with its old values.
        if (indicatorDataSetup is not ConeIndicatorDataSetup cone)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is not {1}", indicatorDataSetup, nameof(ConeIndicatorDataSetup)));
            return;
        }
        _initialized = true;
        _visionRange = cone.Radius;
        _visionAngle = cone.Angle;
        _visionObstructingLayer = visionObstructingLayer;
        MakeMaterial(_visionConeMaterial, indicatorDataSetup);
        Recalculate();
        Draw();
    }

    protected override void Update()
    {
        if (_initialized) Draw();
    }

    private void Recalculate()
    {
        PrepareRenderer(_visionConeMaterial);
        // Two rays is the least that makes a triangle, and it keeps the division by n - 1 below
        // from dividing by zero.
        int n = Math.Max(2, _visionConeResolution);
        float full = _visionAngle * MathF.PI / 180f;
        float start = -full / 2f;
        // Both edges get a ray: 60 degrees over 120 rays gives 119 gaps of about 0.5 degrees,
        // running from -30 to +30.
        float step = full / (n - 1);
        _triangles = new int[3 * (n - 1)];
        for (int k = 1; k < n; k++)
        {
            int t = 3 * (k - 1);
            _triangles[t] = 0;
            _triangles[t + 1] = k;
            _triangles[t + 2] = k + 1;
        }
        // Vertex 0 is never written again and stays at the local origin as the tip of the fan; ray
        // i owns vertex i + 1.
        _vertices = new Vector3[n + 1];
        _uv = new Vector2[n + 1];
        _uv[0] = new Vector2(0.5f, 0.5f);
        _rays.Clear();
        for (int i = 0; i < n; i++)
        {
            float a = start + i * step;
            _rays.Add(new VisualConeRaycastData(MathF.Sin(a), MathF.Cos(a)));
            float around = 2f * MathF.PI * i / n;
            _uv[i + 1] = new Vector2(0.5f + 0.5f * MathF.Cos(around), 0.5f + 0.5f * MathF.Sin(around));
        }
    }

    private void Draw()
    {
        if (_mesh == null) return;
        var t = Transform;
        var origin = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        for (int i = 0; i < _rays.Count; i++)
        {
            var ray = _rays[i];
            var direction = forward * ray.Cos + right * ray.Sin;
            // A zero mask skips the cast, leaving the ray at full range.
            float length = _visionObstructingLayer != 0 &&
                           Physics.Raycast(origin, direction, out var hit, _visionRange, _visionObstructingLayer, QueryTriggerInteraction.Ignore)
                ? hit.Distance
                : _visionRange;
            // Rays are cast along world axes, but the vertex is in local space, built from the
            // same sine and cosine.
            _vertices[i + 1] = new Vector3(ray.Sin * length, 0f, ray.Cos * length);
        }
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        _mesh.Uv = _uv;
    }
}
