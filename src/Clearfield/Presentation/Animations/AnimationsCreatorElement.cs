using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Animations;

/// <summary>A flying icon: its transform and image, cached when it is created.</summary>
public class AnimationsCreatorElement : Behaviour
{
    private Image? _image;

    public Image Image => _image ??= Entity.GetOrAddComponent<Image>();

    protected override void Awake() => _image = Entity.GetOrAddComponent<Image>();
}
