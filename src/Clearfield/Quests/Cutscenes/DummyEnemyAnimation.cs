/*
 * Selects the state that DummySkeletController.RunDelayedAnimation plays when its delay ends.
 */
namespace Clearfield.Quests.Cutscenes;

public enum DummyEnemyAnimation
{
    Idle = 0,
    Movement = 1,
    Idle2 = 2,
}
