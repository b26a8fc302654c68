using Engine;

namespace Clearfield.Npc.Bonuses;

/// <summary>The player's active timed bonuses. Stand-in until the bonus system lands: only tracks whether it runs.</summary>
public class PlayerActiveBonusesHandler : Behaviour
{
    public bool IsRunning { get; private set; }

    public void Init() => Enable();

    public void Enable() => IsRunning = true;

    public void Disable() => IsRunning = false;
}
