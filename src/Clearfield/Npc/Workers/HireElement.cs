using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Workers;

/// <summary>The worker's card in the hiring dialog: portrait, name and what the worker does.</summary>
public sealed class HireElement : Behaviour
{
    public Image? _npcIcon;
    public Text? _npcName;
    public Text? _npcDescription;

    public void Show(HiringNPCSetup setup)
    {
        if (_npcIcon != null) IconKeys.Apply(_npcIcon, setup.Icon);
        if (_npcName != null) _npcName.Value = setup.Name.GetLocalizationText() ?? setup.Name.Term;
        if (_npcDescription != null) _npcDescription.Value = setup.Description.GetLocalizationText() ?? setup.Description.Term;
    }
}
