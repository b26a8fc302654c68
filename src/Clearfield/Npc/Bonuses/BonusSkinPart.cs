using Engine;

namespace Clearfield.Npc.Bonuses;

/// <summary>Visuals of one kind of active bonus on a character. Stand-in until the bonus system lands.</summary>
public abstract class BonusSkinPart : Behaviour
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;
}
