namespace Clearfield.Presentation.Dialogs;

/// <summary>The background dim's fade: the alpha it goes to, over the record's duration and ease.</summary>
public class ImageDialogViewAnimationData : DialogViewAnimationData
{
    public float Alpha = 0.8f;
}
