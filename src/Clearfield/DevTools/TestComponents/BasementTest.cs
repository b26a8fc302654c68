using Clearfield.Frame.Locator;
using Clearfield.Quests.Basement;
using Engine;

namespace Clearfield.DevTools.TestComponents;

/// <summary>A developer hook holding the basement service, for poking at quests from a test scene.</summary>
public class BasementTest : Behaviour
{
    public BasementService? BasementService { get; private set; }

    protected override void Start()
    {
        if (ServiceLocator.Global.TryGetService(out BasementService service)) BasementService = service;
    }
}
