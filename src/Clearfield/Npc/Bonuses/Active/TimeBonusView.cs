using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Bonuses.Active;

/// <summary>One heads-up row of a running bonus: its icon and the time left (mm:ss, with hours and days in front once
/// it is that long).</summary>
public class TimeBonusView : Behaviour
{
    public Image? _bonusImage;
    public Text? _bonusDuration;

    public ITimeBonus? TimeBonus { get; private set; }

    public async Task Init(ITimeBonus timeBonus)
    {
        TimeBonus = timeBonus;
        var setup = await BonusViewFactorySetup.GetInstanceAsync(true);
        if (EngineObject.Exists(this) && ReferenceEquals(TimeBonus, timeBonus) && _bonusImage != null)
            IconKeys.Apply(_bonusImage, setup.GetFactoryValue(timeBonus.VisualObjectKey));
        setup.Release();
    }

    public void Clear() => TimeBonus = null;

    protected override void Update()
    {
        if (TimeBonus == null || _bonusDuration == null) return;
        _bonusDuration.Value = TextUtils.ParseCountdown(TimeBonus.BonusDuration - TimeBonus.GetCurrentTime());
    }
}
