namespace Clearfield.Frame.Models;

/// <summary>A gate that a holder asks again whenever <see cref="ConditionExecuted"/> says the answer may have changed.</summary>
public interface IUnlockCondition
{
    event Action? ConditionExecuted;

    void Init();

    bool CanUnlock();
}
