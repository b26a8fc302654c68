using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Screen;

/// <summary>Moves a top bar down out of the notch, once.</summary>
public class SafeAreaTopResizer : Behaviour
{
    protected override void Start()
    {
        var rect = Entity.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = new System.Numerics.Vector2(0f, rect.AnchoredPosition.Y - (SafeAreaTool.Padding * 0.5f + 5f));
    }
}
