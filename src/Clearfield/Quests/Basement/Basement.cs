using Clearfield.Players;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>A generated basement. Stand-in: keeps its quest and player; the quest subsystem adds the quest executor.</summary>
public class Basement : Behaviour
{
    public BasementQuestData? QuestData { get; private set; }
    public Player? Player { get; private set; }

    public virtual void Initialize(BasementQuestData data, Player player)
    {
        QuestData = data;
        Player = player;
    }
}
