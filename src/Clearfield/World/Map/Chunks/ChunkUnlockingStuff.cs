using Engine;

namespace Clearfield.World;

/// <summary>
/// The opening machinery of one closed chunk: price pop-up, opening zone and unlocker. Exists only while its chunk is
/// closed; <see cref="Dispose"/> tears it down and destroys its object.
/// </summary>
public sealed class ChunkUnlockingStuff : Behaviour, IDisposable
{
    public OpeningPopUpPresenter? Presenter;
    public OpeningChunkZoneDispatcher? Dispatcher;
    public ChunkUnlocker? Unlocker;

    private ObjectChunk? _selfChunk;
    private bool _disposed;

    public void Bootstrap(ObjectChunk chunk)
    {
        _selfChunk = chunk;
        Presenter?.Bootstrap(chunk, Dispatcher, Unlocker);
        Dispatcher?.Bootstrap(chunk, Unlocker);
        if (Dispatcher != null && chunk.Args != null)
        {
            Dispatcher.SaveRequest += chunk.Args.RefreshDatabaseInfo;
            Dispatcher.ChunkUnlocked += chunk.Args.RefreshDatabaseInfo;
        }
    }

    public void SwitchUnlockingState(bool closed)
    {
        if (closed) SetupUnlockingStuff();
        else Dispose();
    }

    public void SetupUnlockingStuff() => Presenter?.Setup();

    public void DisposeStuff() => Dispose();

    public void Dispose()
    {
        if (_selfChunk == null || _disposed) return;
        _disposed = true;
        if (Dispatcher != null && _selfChunk.Args != null) Dispatcher.SaveRequest -= _selfChunk.Args.RefreshDatabaseInfo;
        if (EngineObject.Exists(Presenter)) Presenter!.Dispose();
        if (EngineObject.Exists(Dispatcher)) Dispatcher!.Dispose();
        if (EngineObject.Exists(Unlocker)) Unlocker!.Dispose();
        Entity.Destroy();
    }
}
