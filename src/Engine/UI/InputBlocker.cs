using System.Numerics;

namespace Engine.UI;

/// <summary>Catches every pointer event on the screen while enabled (cutscenes, scripted moments); draws nothing unless coloured.</summary>
public sealed class InputBlocker : Graphic
{
    public InputBlocker() => Color = Engine.Rendering.Color.Clear;

    public override bool HitTest(Vector2 screenPoint, RectTransform rt) => true;
}
