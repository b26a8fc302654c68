namespace Clearfield.Frame.Analytics;

/// <summary>
/// The hook for reporting the player's payer status to analytics. Nothing leaves the device, so there is nothing
/// to report: it starts and stops without effect, and the game does not create it.
/// </summary>
public sealed class PlayerStatusGiver : IDisposable
{
    public void Init()
    {
    }

    public void Dispose()
    {
    }
}
