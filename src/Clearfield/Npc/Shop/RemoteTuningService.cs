namespace Clearfield.Npc.Shop;

/// <summary>Holder of the remote settings stub. Shell: the shop fills in its settings.</summary>
public class RemoteTuningService
{
}
