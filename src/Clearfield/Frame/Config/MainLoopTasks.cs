using Engine;

namespace Clearfield.Frame.Config;

public static class MainLoopTasks
{
    /// <summary>
    /// Runs <paramref name="then"/> (or <paramref name="failed"/>) right where the task completes — on the engine
    /// loop for asset loads — instead of wherever an awaiting context would post it.
    /// </summary>
    public static void Then<T>(this Task<T> task, Action<T> then, Action<Exception>? failed = null)
    {
        task.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                then(t.Result);
                return;
            }
            var error = t.Exception?.GetBaseException() ?? new TaskCanceledException();
            if (failed != null) failed(error);
            else Log.Exception(error);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
