namespace Clearfield.Npc.Shop;

/// <summary>Holds the remote settings with their defaults; nothing replaces them.</summary>
public class RemoteTuningService
{
    public RemoteTuningService()
    {
        Remote = new RemoteTuning();
        Remote.SetDefaultData();
    }

    public RemoteTuning Remote { get; }
}
