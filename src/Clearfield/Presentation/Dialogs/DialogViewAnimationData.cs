using Engine.Tweening;

namespace Clearfield.Presentation.Dialogs;

/// <summary>Duration and ease of a dialog panel's scale; the hide records keep the same field name for their ease.</summary>
public class DialogViewAnimationData
{
    public float Duration = 0.2f;
    public Ease ShowEase = Ease.OutCubic;
}
