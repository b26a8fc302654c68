using Engine;

namespace Clearfield.World;

/// <summary>The hit-flash overlay. Stand-in until the overlay lands: keeps the alpha it is given.</summary>
public class MaterialColorChanger : Behaviour
{
    public float OverlayAlpha { get; private set; }

    public void SetAlpha(float alpha) => OverlayAlpha = alpha;

    public void ToDefaultColor(float duration) => OverlayAlpha = 0f;
}
