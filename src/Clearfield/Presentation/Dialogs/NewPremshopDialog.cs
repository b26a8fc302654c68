using Brix.Dialog;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>The premium shop opened from the HUD: a plain kit dialog with the kit's fade only. Contents come later.</summary>
public class NewPremshopDialog : DialogView
{
    protected override void Awake()
    {
        base.Awake();
        Entity.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
    }

    protected override void Update()
    {
        base.Update();
        var group = Entity.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Alpha;
    }
}
