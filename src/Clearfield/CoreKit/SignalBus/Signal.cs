namespace Brix.SignalBus;

/// <summary>An empty signal base; the game's signals carry <see cref="SignalAttribute"/> directly instead.</summary>
[Signal]
public class Signal;
