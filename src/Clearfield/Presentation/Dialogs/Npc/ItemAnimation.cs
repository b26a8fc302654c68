using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs.Npc;

/// <summary>A graphic of a speaker view with its alpha while the speaker talks and while it is silent.</summary>
public struct ItemAnimation
{
    public Graphic? MaskableGraphic;
    public Color _enableColor;
    public Color _disableColor;
}
