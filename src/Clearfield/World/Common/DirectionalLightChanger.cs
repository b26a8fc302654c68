/*
 * Hands one of four configurable colours to a shared setter, which writes it to the assigned
 * light; nothing changes until a public method is called, the last call wins, and without a light
 * the calls do nothing.
 */
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Preset colours for the scene's sun.</summary>
public sealed class DirectionalLightChanger : Behaviour
{
    public Color _colorDefault = new(1f, 0.96f, 0.88f);
    public Color _color1 = new(1f, 0.85f, 0.7f);
    public Color _color2 = new(0.75f, 0.8f, 1f);
    public Color _color3 = new(0.6f, 0.55f, 0.8f);
    public Light? _light;

    public void SetDirectionalColorDefault() => Set(_colorDefault);
    public void SetDirectionalColor1() => Set(_color1);
    public void SetDirectionalColor2() => Set(_color2);
    public void SetDirectionalColor3() => Set(_color3);

    private void Set(Color color)
    {
        if (_light != null) _light.Color = color;
    }
}
