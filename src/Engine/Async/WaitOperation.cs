namespace Engine.Async;

/// <summary>
/// One pending wait; the loop completes it and runs its continuation on the loop's thread. A delay observes its own
/// countdown on the timer scheduler (the tick marks it due), so it costs no callback object.
/// </summary>
internal sealed class WaitOperation : IObserver<long>
{
    public WaitKind Kind;
    /// <summary>The scheduler's countdown of a delay; it sets <see cref="Due"/>.</summary>
    public IDisposable? Timer;
    public bool Due;
    public int StartFrame;
    public long StartStep;
    public Func<bool>? Condition;
    public ResourceRequest? Request;
    public CancellationToken Token;
    public Action? Continuation;
    public volatile bool IsCompleted;
    public Exception? Error;
    public object? Result;

    void IObserver<long>.OnNext(long value) => Due = true;
    void IObserver<long>.OnCompleted() { }
    void IObserver<long>.OnError(Exception error) { }
}
