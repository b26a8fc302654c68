using Brix.Core;

namespace Brix.SignalBus;

/// <summary>Only the switch of the signal bus.</summary>
public sealed class SignalBusServiceConfig : ServiceConfigBase;
