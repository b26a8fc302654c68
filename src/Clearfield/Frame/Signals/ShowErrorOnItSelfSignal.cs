/*
 * Carries the position for showing an error; Pos is the zero vector until the sender sets it.
 */
using System.Numerics;
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class ShowErrorOnItSelfSignal
{
    public Vector3 Pos;
}
