using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat strip through points, turned to face the camera, e.g. beams and paths. The material's texture offset
/// scrolls by <see cref="TextureScrollSpeed"/> per second so a beam or arrow path appears to flow.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;
    private Material _material = new(Color.White, "Unlit");

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Texture repeats once per this many metres when tiling (0 = stretched once over the line).</summary>
    public float TileLength { get; set; }
    public Vector2 TextureScrollSpeed { get; set; }
    public Material Material { get => _material; set => _material = value ?? throw new ArgumentNullException(nameof(value)); }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Lines.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Lines.Remove(this);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    internal void Scroll(float dt)
    {
        if (TextureScrollSpeed != Vector2.Zero && IsActiveAndEnabled)
        {
            var o = _material.TextureOffset + TextureScrollSpeed * dt;
            _material.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
        }
    }
}
