using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>The flying icon of <see cref="AnimationSource"/>.</summary>
public class UiAnimationSourceElement : Behaviour
{
    public Image? _img;
}
