/*
 * Describes a hint by type, position and optional parent; isOpen starts true, so a sender that
 * wants it closed must set false.
 */
using System.Numerics;
using Engine;
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class HintSignal
{
    public bool isOpen = true;
    public Vector3 transformPosition;
    public Transform? parent;
    public HelperType hintType;
}
