/*
 * Starts the desktop program under the dotnet host with redirected output, and lets a test read
 * that output, send a signal and wait for the exit code. The constructor starts the process and
 * its two asynchronous readers, which fill buffers that the Output and Errors getters read under
 * the same locks. Run covers the plain case of starting, waiting and returning the code with the
 * error text. Dispose kills a process that is still running, so a failed test leaves none behind.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Clearfield.Tests.Desktop;

/// <summary>Runs the built desktop program as its own process, as a player or a script would start it.</summary>
internal sealed class DesktopProgram : IDisposable
{
    /// <summary>
    /// The path comes from an assembly metadata entry with the key "DesktopProgram". Single throws
    /// if that entry is missing or present twice.
    /// </summary>
    private static readonly string ProgramPath = typeof(DesktopProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!;

    private readonly Process _process;
    private readonly System.Text.StringBuilder _out = new();
    private readonly System.Text.StringBuilder _err = new();

    public DesktopProgram(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        // Reuses the host that runs the tests when that is dotnet itself, otherwise leaves finding
        // "dotnet" to the search path.
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value removes a variable the child would otherwise inherit from the test
            // process.
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        _process = new Process { StartInfo = info };
        // The handlers run on other threads than the test, hence the lock. Null data marks the end
        // of the stream and is not text.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Errors
    {
        get { lock (_err) return _err.ToString(); }
    }

    public string Output
    {
        get { lock (_out) return _out.ToString(); }
    }

    /// <summary>The exit code; fails the test when the program does not end within the limit.</summary>
    public int WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {seconds} s. stderr:\n{Errors}");
        }
        // The overload with a time limit can return before the redirected output is fully read.
        // This one also waits for the end of both streams, so Errors and Output are complete
        // afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public static (int code, string errors) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var program = new DesktopProgram(environment, args);
        int code = program.WaitForExit();
        return (code, program.Errors);
    }

    public void Signal(int number)
    {
        if (kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill({_process.Id}, {number}) failed");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
