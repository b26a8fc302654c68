using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Drives the "Dissolve" shader on a renderer's own material: fragments within <see cref="Radius"/> of the centre (on
/// the ground plane) are cut away, with a glowing rim out to <see cref="Radius2"/>. Radii move towards their targets
/// at <see cref="Speed"/> metres per second.
/// </summary>
public sealed class DissolveCutout : Behaviour
{
    public MeshRenderer? Renderer { get; set; }
    public Transform? Centre { get; set; }
    public float Radius { get; set; }
    public float Radius2 { get; set; }
    public float TargetRadius { get; set; }
    public float TargetRadius2 { get; set; }
    public float Speed { get; set; } = 5f;
    public Color EdgeColor { get; set; } = new(1f, 0.8f, 0.3f);

    protected internal override void Awake() => Renderer ??= GetComponent<MeshRenderer>();

    protected internal override void Update()
    {
        float step = Speed * Runtime.Time.DeltaTime;
        Radius = MathX.MoveTowards(Radius, TargetRadius, step);
        Radius2 = MathX.MoveTowards(Radius2, TargetRadius2, step);
        Apply();
    }

    /// <summary>Writes the current values into the material.</summary>
    public void Apply()
    {
        if (Renderer == null) return;
        var m = Renderer.Material;
        if (m.Shader != "Dissolve") m.Shader = "Dissolve";
        var c = Centre?.Position ?? Transform.Position;
        m.SetVector("_CutoutCenter", new Vector4(c, 0f));
        m.SetFloat("_CutoutRadius", Radius);
        m.SetFloat("_CutoutRadius2", Math.Max(Radius, Radius2));
        m.SetColor("_EdgeColor", EdgeColor);
    }
}
