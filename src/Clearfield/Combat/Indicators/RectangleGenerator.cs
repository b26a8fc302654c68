/*
 * Draws a rectangular ground warning that shortens when something stands in its way. Init copies
 * the size and obstacle mask from the description, prepares renderer and material, and then
 * Recalculate rebuilds the four corners, as it does again on every Update.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Combat.Indicators;

/// <summary>
/// A flat rectangle from the object's position along its forward, as long as a box cast of its width gets before
/// the first obstacle. Follows the obstacles every frame.
/// </summary>
public class RectangleGenerator : MeshGenerator
{
    public const string BorderSizeProperty = "_BorderSize";

    public Material? _rectangleMaterial;
    public float _maxDistance = 4f;
    public float _width = 1f;
    public int _obstructingLayer;

    private readonly Vector3[] _vertices = new Vector3[4];
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2; the indices and Uvs depend on
    /// the corner order set in Recalculate.
    /// </summary>
    private static readonly int[] Triangles = { 0, 1, 2, 0, 2, 3 };
    private static readonly Vector2[] Uvs = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };

    public float Length { get; private set; }
    public IReadOnlyList<Vector3> Vertices => _vertices;

    public override void Init(IndicatorDataSetup indicatorDataSetup, int visionObstructingLayer)
    {
        if (indicatorDataSetup is not RectangleIndicatorDataSetup rectangle)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is not {1}", indicatorDataSetup, nameof(RectangleIndicatorDataSetup)));
            return;
        }
        _maxDistance = rectangle.MaxDistance;
        _width = rectangle.Width;
        _obstructingLayer = visionObstructingLayer;
        // The renderer comes first because MakeMaterial assigns its material only to an existing
        // one. A reused indicator keeps its mesh.
        if (_mesh == null) PrepareRenderer(_rectangleMaterial);
        MakeMaterial(_rectangleMaterial, indicatorDataSetup);
        Recalculate();
    }

    protected override void Update() => Recalculate();

    private void Recalculate()
    {
        // Update may run before a successful Init, when there is no mesh to fill.
        if (_mesh == null) return;
        var t = Transform;
        float w = _width;
        float length = _maxDistance;
        // A zero mask skips the cast and keeps the full length. The box takes half extents: width
        // 1 gives 0.5 on each axis.
        if (_obstructingLayer != 0 && Physics.BoxCast(t.Position, new Vector3(w / 2f), t.Forward, out var hit, t.Rotation, _maxDistance,
                _obstructingLayer, QueryTriggerInteraction.Ignore))
            length = Vector3.Distance(t.Position, hit.Point);
        Length = length;
        // Corners are in local space, so the transform places and turns them. Width 1 and length 4
        // span x from -0.5 to 0.5 and z from 0 to 4.
        _vertices[0] = new Vector3(-w / 2f, 0f, 0f);
        _vertices[1] = new Vector3(-w / 2f, 0f, length);
        _vertices[2] = new Vector3(w / 2f, 0f, length);
        _vertices[3] = new Vector3(w / 2f, 0f, 0f);
        MeshMaterial?.SetVector(BorderSizeProperty, new Vector4(length * 0.001f, w * 0.001f, 0f, 0f));
        _mesh.Vertices = _vertices;
        _mesh.Triangles = Triangles;
        _mesh.Uv = Uvs;
    }
}
