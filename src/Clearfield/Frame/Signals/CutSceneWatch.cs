/*
 * Identifies a cutscene by name; an unset name is empty rather than null.
 */
using Brix.SignalBus;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class CutSceneWatch
{
    public string CutSceneName = string.Empty;
}
