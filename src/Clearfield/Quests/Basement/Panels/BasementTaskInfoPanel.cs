using System.Globalization;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A basement quest's name, count ("2/5") and bar, and its kind's picture; shared by the basement's quest panel and
/// the city's quest informer. Holds the view setup from its first showing until it is destroyed.
/// </summary>
public class BasementTaskInfoPanel : Behaviour
{
    public Text _txtTaskName = null!;
    public Text _txtTaskNameShadow = null!;
    public Text _txtCount = null!;
    public Slider _slider = null!;
    public Entity _sliderFillArea = null!;
    public Image? _img;

    private BasementTasksViewSetup? _basementTasksViewSetup;

    public void ShowData(BasementQuestType type, double current, double needed)
    {
        var setup = _basementTasksViewSetup ??= BasementTasksViewSetup.GetInstance(true);
        var info = setup.GetInfo(type);
        // The name follows the language: a switch while the panel is up renames it.
        var term = info?.TranslationKey.Term ?? string.Empty;
        ShowName(_txtTaskName, term);
        ShowName(_txtTaskNameShadow, term);
        _txtCount.Value = current.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        _slider.MaxValue = (int)needed;
        _slider.SetValueWithoutNotify((int)current);
        _sliderFillArea.SetActive(current > 0);
        if (_img != null && info != null) IconKeys.Apply(_img, info.TaskSprite);
    }

    private static void ShowName(Text text, string term)
    {
        var localized = text.GetComponent<LocalizedText>();
        if (localized != null && term.Length > 0) localized.Term = term;
        else text.Value = Frame.Utilities.LocalizationTerms.Translate(term) ?? string.Empty;
    }

    protected override void OnDestroy()
    {
        _basementTasksViewSetup?.Release();
        _basementTasksViewSetup = null;
    }
}
