using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>The flying icon of <see cref="AnimationSource"/>; it removes itself 2 s after it was given its icon.</summary>
public class UiAnimationSourceElement : Behaviour
{
    public const float LifeAfterIcon = 2f;

    public Image? _img;

    public void SetIcon(string? icon)
    {
        if (_img != null) IconKeys.Apply(_img, icon);
        EngineObject.Destroy(Entity, LifeAfterIcon);
    }
}
