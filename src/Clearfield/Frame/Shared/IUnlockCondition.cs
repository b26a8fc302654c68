namespace Clearfield.Frame.Shared;

/// <summary>Gates chunks, building sites, the events chain, NPC units and bonus spawners.</summary>
public interface IUnlockCondition
{
    event Action ConditionExecuted;
    void Init();
    bool CanUnlock();
}
