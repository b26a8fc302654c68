using Brix.Dialog;
using Brix.SignalBus;

namespace Brix.Core;

/// <summary>Holds the three core services; each is null when switched off in the configuration.</summary>
public abstract class CoreAbstract
{
    protected Data.DataService.Service.DataService? _dataService;
    protected SignalBusService? _signalBusService;
    protected DialogService? _dialogService;
}
