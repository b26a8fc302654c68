using Engine;

namespace Clearfield.Quests.Events;

/// <summary>A scene's chain of scripted events. Stand-in until the quest subsystem lands: only records set-up.</summary>
public class EventsChain : Behaviour
{
    public bool IsInitialized { get; private set; }

    public virtual void Init() => IsInitialized = true;
}
