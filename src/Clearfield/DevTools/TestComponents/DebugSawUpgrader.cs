using Clearfield.Frame.Locator;
using Clearfield.Players.Saw;
using Engine;
using Engine.UI;

namespace Clearfield.DevTools.TestComponents;

/// <summary>
/// Four developer buttons for the snow gun: size, speed and count raise the length, width and colour upgrades by a
/// level; clear removes all three. Wired when it starts, unwired when destroyed.
/// </summary>
public class DebugSawUpgrader : Behaviour
{
    public Button? _btnSize, _btnSpeed, _btnCount, _btnClear;

    private SawService? _saw;
    private Action? _size, _speed, _count, _clear;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _saw);
        _size = () => _saw?.Upgrade?.Upgrade<SnowGunLengthUpgrade>();
        _speed = () => _saw?.Upgrade?.Upgrade<SnowGunWidthUpgrade>();
        _count = () => _saw?.Upgrade?.Upgrade<SnowGunColorUpgrade>();
        _clear = () =>
        {
            var upgrade = _saw?.Upgrade;
            if (upgrade == null) return;
            upgrade.RemoveUpgrades<SnowGunLengthUpgrade>();
            upgrade.RemoveUpgrades<SnowGunWidthUpgrade>();
            upgrade.RemoveUpgrades<SnowGunColorUpgrade>();
        };
        _btnSize?.OnClick.AddListener(_size);
        _btnSpeed?.OnClick.AddListener(_speed);
        _btnCount?.OnClick.AddListener(_count);
        _btnClear?.OnClick.AddListener(_clear);
    }

    protected override void OnDestroy()
    {
        if (_size != null) _btnSize?.OnClick.RemoveListener(_size);
        if (_speed != null) _btnSpeed?.OnClick.RemoveListener(_speed);
        if (_count != null) _btnCount?.OnClick.RemoveListener(_count);
        if (_clear != null) _btnClear?.OnClick.RemoveListener(_clear);
    }
}
