using Engine;

namespace Clearfield.Frame.Services;

/// <summary>
/// Stand-in for the publisher's services SDK, a global service: its one set-up call ends the global start-up.
/// Nothing is sent anywhere; the call is counted and logged.
/// </summary>
public sealed class PublisherServices
{
    public int SetupCalls { get; private set; }

    public void Setup()
    {
        SetupCalls++;
        Log.Info("Publisher services set up");
    }
}
