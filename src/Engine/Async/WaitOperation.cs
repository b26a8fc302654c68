namespace Engine.Async;

/// <summary>One pending wait; the loop completes it and runs its continuation on the loop's thread.</summary>
internal sealed class WaitOperation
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

    public void MarkDue() => Due = true;
}
