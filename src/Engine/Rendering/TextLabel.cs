namespace Engine.Rendering;

/// <summary>A short text drawn on screen at its entity's projected position (signs, debug labels).</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 24f;
    public bool Outline { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Labels.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Labels.Remove(this);
}
