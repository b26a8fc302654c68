using Engine;

namespace Clearfield.Frame.Services;

/// <summary>
/// Stand-in for the publisher's services SDK: its one set-up call ends the global start-up. Nothing is sent
/// anywhere; the call is counted per runtime and logged.
/// </summary>
public sealed class PublisherServices
{
    public int SetupCalls { get; private set; }

    public static PublisherServices Current => EngineRuntime.Require().GetModule(_ => new PublisherServices());

    public static void Setup()
    {
        var services = Current;
        services.SetupCalls++;
        Log.Info("Publisher services set up");
    }
}
