using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// Feeds the experience view from the player model: at start the level and experience the model holds, then every
/// experience gain the model reports. The level shown is always the model's own.
/// </summary>
public class ExperiencePanel : Behaviour
{
    public ExperiencePanelView? _experiencePanelView;
    public IPlayerLevelSetup? _levelSetup;
    private ProjectDatasContainer? _projectDatasContainer;
    private Action<long>? _onChanged;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer container);
        _projectDatasContainer = container;
        _levelSetup ??= new FallbackLevelCurve();
        _onChanged = OnChangingExperience;
        var model = container.PlayerModel;
        model.ChangingExperience += _onChanged;
        _experiencePanelView?.SetValues(model.GetExperience(), model.GetLVL(), model.GetMaxExpForLVL(0, _levelSetup));
        if (_experiencePanelView != null) OnChangingExperience(_experiencePanelView.CurrentExp);
    }

    private void OnChangingExperience(long exp)
    {
        if (_projectDatasContainer == null || _experiencePanelView == null) return;
        var model = _projectDatasContainer.PlayerModel;
        _experiencePanelView.AppendValues(exp, model.GetLVL(), model.GetMaxExpForLVL(0, _levelSetup!));
    }

    protected override void OnDestroy()
    {
        if (_projectDatasContainer != null && _onChanged != null) _projectDatasContainer.PlayerModel.ChangingExperience -= _onChanged;
    }
}
