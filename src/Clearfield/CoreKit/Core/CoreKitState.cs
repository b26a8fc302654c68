using Brix.Dialog;
using Engine;

namespace Brix.Core;

/// <summary>
/// What the core kit keeps per runtime: the live <see cref="Core"/> and bootstrap, the start-up events, and how the
/// dialog canvas is made. Lives and dies with its runtime, so tests never share it.
/// </summary>
public sealed class CoreKitState : IDisposable
{
    public Core? Core { get; internal set; }
    public CoreBootstrap? Bootstrap { get; internal set; }

    /// <summary>Makes the dialog canvas on the bootstrap's "DialogCanvas" child; the interface layer replaces it.</summary>
    public Func<Entity, IDialogCanvas> DialogCanvasFactory { get; set; } = e => new StandInDialogCanvas(e);

    internal Action? PreInitialized;
    internal Action? PostInitialized;

    public static CoreKitState Of(EngineRuntime runtime) => runtime.GetModule(_ => new CoreKitState());

    internal static CoreKitState Current => Of(EngineRuntime.Require());

    public void Dispose()
    {
        Core?.Dispose();
        Core = null;
        Bootstrap = null;
        PreInitialized = null;
        PostInitialized = null;
    }
}
