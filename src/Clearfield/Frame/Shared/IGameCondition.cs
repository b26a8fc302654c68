namespace Clearfield.Frame.Shared;

/// <summary>A data-driven condition configured in assets and run by a behaviour tree.</summary>
public interface IGameCondition
{
    void InitData() { }
    TaskStatus GetConditionStatus();
}
