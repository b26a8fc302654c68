using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Engine;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// Feeds the experience view from the player model: at start the level and experience the model holds, then every
/// experience gain the model reports. The level shown is always the model's own, and the bar's maximum comes from the
/// level curve of the player's setup, the curve the model levels up by.
/// </summary>
public class ExperiencePanel : Behaviour
{
    public ExperiencePanelView? _experiencePanelView;
    /// <summary>The level curve; the player's setup when left empty.</summary>
    public IPlayerLevelSetup? _levelSetup;
    private PlayerCharacterSetup? _loadedSetup;
    private ProjectDatasContainer? _projectDatasContainer;
    private Action<long>? _onChanged;

    public IPlayerLevelSetup? LevelSetup => _levelSetup;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.Get(out ProjectDatasContainer container);
        _projectDatasContainer = container;
        if (_levelSetup == null) _levelSetup = _loadedSetup = PlayerCharacterSetup.GetInstance(true);
        _onChanged = OnChangingExperience;
        var model = container.PlayerModel;
        model.ChangingExperience += _onChanged;
        _experiencePanelView?.SetValues(model.GetExperience(), model.GetLVL(), model.GetMaxExpForLVL(0, _levelSetup));
        if (_experiencePanelView != null) OnChangingExperience(_experiencePanelView.CurrentExp);
    }

    private void OnChangingExperience(long exp)
    {
        if (_projectDatasContainer == null || _experiencePanelView == null || _levelSetup == null) return;
        var model = _projectDatasContainer.PlayerModel;
        _experiencePanelView.AppendValues(exp, model.GetLVL(), model.GetMaxExpForLVL(0, _levelSetup));
    }

    protected override void OnDestroy()
    {
        if (_projectDatasContainer != null && _onChanged != null) _projectDatasContainer.PlayerModel.ChangingExperience -= _onChanged;
        _loadedSetup?.Release();
        _loadedSetup = null;
    }
}
