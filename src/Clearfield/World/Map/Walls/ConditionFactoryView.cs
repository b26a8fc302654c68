using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.World;

/// <summary>Which window stands for which unlock condition; only the level gate has one.</summary>
public sealed class ConditionFactoryView : Behaviour
{
    public PlayerHasEnoughLvlUiWindow _playerHasEnoughLvlUiWindow = new();

    public ConditionUIWindow? GetConditionUIWindow(IUnlockCondition? condition)
    {
        if (condition is not ShowLvlViewCondition level) return null;
        _playerHasEnoughLvlUiWindow.Init(level, this);
        return _playerHasEnoughLvlUiWindow;
    }
}
