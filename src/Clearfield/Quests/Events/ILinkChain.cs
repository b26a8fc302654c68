namespace Clearfield.Quests.Events;

/// <summary>One step of an events chain; the chain waits for the returned task before the next step.</summary>
public interface ILinkChain
{
    Task Execute();
}
