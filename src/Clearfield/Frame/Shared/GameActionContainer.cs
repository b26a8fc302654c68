namespace Clearfield.Frame.Shared;

/// <summary>An ordered list of game actions handed to a behaviour tree; the list is kept, not copied.</summary>
public sealed class GameActionContainer
{
    public List<IGameAction> GameActions;

    public GameActionContainer() => GameActions = new List<IGameAction>();

    public GameActionContainer(List<IGameAction> gameActions) => GameActions = gameActions;
}
