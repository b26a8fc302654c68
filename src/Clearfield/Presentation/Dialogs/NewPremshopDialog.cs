using Brix.Dialog;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs;

/// <summary>The premium shop opened from the HUD: a plain kit dialog with the kit's fade only. Contents come later.</summary>
public class NewPremshopDialog : DialogView
{
    public Button? _closeButton;

    protected override void Awake()
    {
        base.Awake();
        Entity.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
        _closeButton?.OnClick.AddListener(Hide);
    }

    protected override void Update()
    {
        base.Update();
        var group = Entity.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = Alpha;
    }

    protected override void OnDestroy() => _closeButton?.OnClick.RemoveListener(Hide);
}
