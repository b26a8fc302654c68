namespace Clearfield.Players.Saw;

/// <summary>Owner of the saw and snow-gun upgrade levels. Shell: no state yet.</summary>
public class SawService
{
}
