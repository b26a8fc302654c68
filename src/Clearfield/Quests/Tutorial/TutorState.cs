using Brix.SignalBus;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Quests.Tutorial;

/// <summary>
/// The tutorial chain, behind <see cref="TutorUtils"/>: a global service; the services it reads are taken from the
/// global locator on first use, and a progress wipe rebuilds the chain.
/// </summary>
internal sealed class TutorState
{
    public List<GameTask> TasksList = new();
    public readonly Dictionary<long, int> TaskDictionary = new();
    public GameTask? CurrentGameTask;
    private ProjectDatasContainer? _projectDatasContainer;
    private ISignalBusService? _signalBusService;

    public ProjectDatasContainer ProjectDatasContainer
    {
        get
        {
            Resolve();
            return _projectDatasContainer!;
        }
    }

    public ISignalBusService SignalBus
    {
        get
        {
            Resolve();
            return _signalBusService!;
        }
    }

    private void Resolve()
    {
        if (_projectDatasContainer != null && _signalBusService != null) return;
        var global = Frame.Locator.ServiceLocator.Global;
        global.Get(out ProjectDatasContainer container);
        global.Get(out ISignalBusService bus);
        _signalBusService = bus;
        if (ReferenceEquals(_projectDatasContainer, container)) return;
        _projectDatasContainer = container;
        // The wipe resolves fresh models; the chain must be laid over them again.
        container.DataCleared += TutorUtils.Initialize;
    }
}
