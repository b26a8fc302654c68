using System.Collections.Concurrent;
using Engine;

namespace Brix.Data.DataService.Service;

/// <summary>
/// Writes save files on a thread of its own, so a save pass costs the frame only the serialising. One writer thread,
/// first in first out, each file by the same atomic write as ever (temporary file, flush, rename). A newer text of a
/// file still waiting replaces the older one: only the last matters. Results come back through
/// <see cref="TryTakeResult"/> for the frame thread, which alone touches the models and the log.
/// </summary>
/// <remarks>Lifecycle: created with its save service, the thread started by the first write; disposing waits for the
/// queue to empty.</remarks>
internal sealed class SaveWriter : IDisposable
{
    public sealed record Job(ProgressModel Model, string Path, byte[] Bytes, string Json, long Version);

    public sealed record Result(Job Job, Exception? Error);

    private readonly object _gate = new();
    private readonly List<Job> _queue = new();
    private readonly ConcurrentQueue<Result> _results = new();
    private Thread? _thread;
    private bool _writing;
    private bool _disposed;

    /// <summary>Writes by the thread's hand; a seam for tests that need a write to fail or to take its time.</summary>
    public Action<string, byte[]> Write { get; set; } = Files.WriteAllBytesAtomic;

    public bool IsIdle
    {
        get { lock (_gate) return _queue.Count == 0 && !_writing; }
    }

    public void Enqueue(Job job)
    {
        lock (_gate)
        {
            if (_disposed) throw new ObjectDisposedException(nameof(SaveWriter));
            int waiting = _queue.FindIndex(j => j.Path == job.Path);
            if (waiting >= 0) _queue[waiting] = job;
            else _queue.Add(job);
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    public bool TryTakeResult(out Result result) => _results.TryDequeue(out result!);

    /// <summary>Blocks until every queued file is written or <paramref name="timeout"/> passes; true when idle.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (_queue.Count > 0 || _writing)
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_disposed) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                job = _queue[0];
                _queue.RemoveAt(0);
                _writing = true;
            }
            Exception? error = null;
            try { Write(job.Path, job.Bytes); }
            catch (Exception ex) { error = ex; }
            // The result is queued before the writer reports idle, so a waiter always finds it.
            _results.Enqueue(new Result(job, error));
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join(TimeSpan.FromSeconds(30));
    }
}
