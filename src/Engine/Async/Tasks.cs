using System.Runtime.CompilerServices;
using Engine.Tweening;

namespace Engine.Async;

/// <summary>Waits on the current runtime's loop, for use with await in game code.</summary>
public static class Tasks
{
    private static TaskLoop L => TaskLoop.Of(EngineRuntime.Require());

    /// <summary>Scaled seconds by default (stops while time scale is 0); unscaled runs on real time.</summary>
    public static EngineAwaitable Delay(float seconds, bool unscaled = false, CancellationToken token = default) =>
        L.Delay(seconds, unscaled, token);

    public static EngineAwaitable NextFrame(CancellationToken token = default) => L.NextFrame(token);

    public static EngineAwaitable NextFixedUpdate(CancellationToken token = default) => L.NextFixedUpdate(token);

    public static EngineAwaitable WaitUntil(Func<bool> condition, CancellationToken token = default) => L.WaitUntil(condition, token);

    public static ResourceAwaitable Wait(ResourceRequest request, CancellationToken token = default) => L.Wait(request, token);

    /// <summary>Loads an asset asynchronously; null when it does not exist.</summary>
    public static async Task<T?> LoadAsync<T>(string path, CancellationToken token = default) where T : class
    {
        var rt = EngineRuntime.Require();
        var asset = await TaskLoop.Of(rt).Wait(rt.Resources.LoadAsync<T>(path), token);
        return asset as T;
    }

    public static CancellationToken SceneToken(Scene scene) => L.SceneToken(scene);

    /// <summary>Resumes once the tween completed or was killed (checked at each pump).</summary>
    public static EngineAwaitable AwaitCompletion(this Tween tween, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return L.WaitUntil(() => !tween.IsActive, token);
    }

    /// <summary>Lets a plain ResourceRequest be awaited.</summary>
    public static ResourceAwaitable.Awaiter GetAwaiter(this ResourceRequest request) =>
        TaskLoop.Of(EngineRuntime.Require()).Wait(request).GetAwaiter();

    /// <summary>Cancelled at the end of the frame in which the component or its entity is destroyed.</summary>
    public static CancellationToken GetDestroyToken(this Component component) => TaskLoop.Of(component.Runtime).DestroyToken(component);

    /// <summary>
    /// Runs a task without awaiting it. A failure is logged as an error naming where Forget was called; cancellation
    /// is not a failure. The report is made on the loop's thread.
    /// </summary>
    public static void Forget(this Task task, [CallerMemberName] string member = "", [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0)
    {
        ArgumentNullException.ThrowIfNull(task);
        var origin = $"{member} ({Path.GetFileName(file)}:{line})";
        var runtime = EngineRuntime.Current;
        if (task.IsCompleted)
        {
            Report(task, runtime, origin);
            return;
        }
        var context = runtime != null ? TaskLoop.Of(runtime).Context : null;
        task.ContinueWith(t =>
        {
            if (context != null) context.Post(_ => Report(t, runtime, origin), null);
            else Report(t, runtime, origin);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this EngineAwaitable awaitable, [CallerMemberName] string member = "",
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        awaitable.AsTask().Forget(member, file, line);

    private static void Report(Task task, EngineRuntime? runtime, string origin)
    {
        if (!task.IsFaulted) return;
        var ex = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (ex is OperationCanceledException) return;
        if (runtime != null) runtime.Log.Exception(ex, null, $"Fire-and-forget task from {origin} failed");
        else Console.Error.WriteLine($"[ERROR] Fire-and-forget task from {origin} failed: {ex}");
    }
}
