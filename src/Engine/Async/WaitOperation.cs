namespace Engine.Async;

/// <summary>One pending wait; the loop completes it and runs its continuation on the loop's thread.</summary>
internal sealed class WaitOperation
{
    public WaitKind Kind;
    public double Remaining;
    public bool Unscaled;
    public int StartFrame;
    public long StartStep;
    public Func<bool>? Condition;
    public ResourceRequest? Request;
    public CancellationToken Token;
    public Action? Continuation;
    public volatile bool IsCompleted;
    public Exception? Error;
    public object? Result;
}
