using Engine;

namespace Clearfield.Npc.City;

/// <summary>The city NPC who hands out basement quests. Stand-in until the NPC subsystem lands: keeps its two points.</summary>
public class NpcBasementQuestGiver : Behaviour
{
    public Transform? QuestPoint { get; private set; }
    public Transform? NoQuestPoint { get; private set; }

    public virtual void Initialize(Transform questPoint, Transform noQuestPoint)
    {
        QuestPoint = questPoint;
        NoQuestPoint = noQuestPoint;
    }
}
