namespace Clearfield.Frame.Shared;

/// <summary>A list of game conditions handed to a behaviour tree; the list is kept, not copied.</summary>
public sealed class GameConditionsContainer
{
    public List<IGameCondition> GameConditions;

    public GameConditionsContainer() => GameConditions = new List<IGameCondition>();

    public GameConditionsContainer(List<IGameCondition> gameConditions) => GameConditions = gameConditions;
}
