/*
 * Turns a wait into a task: Execute arms it, Update adds up frame time and completes it, and a
 * repeated Execute or destruction cancels the pending one.
 */
using Engine;

namespace Clearfield.Quests.Events;

/// <summary>Waits <see cref="Value"/> seconds of game time, counted on the frame update.</summary>
public class Delay : Behaviour, ILinkChain
{
    public float Value;

    private TaskCompletionSource? _pending;
    private float _elapsed;

    public Task Execute()
    {
        _pending?.TrySetCanceled();
        _elapsed = 0f;
        if (Value <= 0f) return Task.CompletedTask;
        _pending = new TaskCompletionSource();
        return _pending.Task;
    }

    protected override void Update()
    {
        if (_pending == null) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < Value) return;
        // Cleared before completing, because a continuation can run inside TrySetResult and call
        // Execute, whose new task must not be wiped.
        var done = _pending;
        _pending = null;
        done.TrySetResult();
    }

    protected override void OnDestroy() => _pending?.TrySetCanceled();
}
