using Engine;

namespace Clearfield.Npc.Bonuses;

/// <summary>The HUD strip of the player's active bonuses. Stand-in until the bonus system lands: only records set-up.</summary>
public class PlayerActiveBonusesView : Behaviour
{
    public bool IsInitialized { get; private set; }

    public virtual void Init() => IsInitialized = true;
}
