namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine log of one runtime: every line goes to <see cref="Logged"/>, to stderr (when enabled) and to
/// "Logs/engine.log" in the data folder. Lines look like "[WARN] message"; errors are "[ERROR] message", which is what
/// the CI smoke run looks for.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private readonly string? _filePath;
    private readonly bool _toConsole;
    private StreamWriter? _file;
    private bool _fileFailed;
    private readonly Func<int> _frame;
    private readonly IWallClock _clock;

    internal EngineLog(string? dataPath, bool toConsole, Func<int> frame, IWallClock clock)
    {
        _clock = clock;
        _filePath = dataPath == null ? null : Path.Combine(dataPath, "Logs", "engine.log");
        _toConsole = toConsole;
        _frame = frame;
    }

    public event Action<LogEntry>? Logged;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with the object whose callback threw, so the failing component is named.</summary>
    public void Exception(Exception ex, EngineObject? context, string? what = null)
    {
        var where = context == null ? "" : $" in {context.GetType().Name} on '{SafeName(context)}'";
        Write(LogLevel.Error, $"{what ?? "Exception"}{where}: {ex}");
    }

    private static string SafeName(EngineObject o)
    {
        try { return o.Name; } catch { return "?"; }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        int frame = _frame();
        string line = $"{Prefix(level)} {message}";
        lock (_gate)
        {
            if (_toConsole) Console.Error.WriteLine(line);
            WriteFile(line);
        }
        Logged?.Invoke(new LogEntry(level, message, frame));
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[WARN]",
        LogLevel.Error => "[ERROR]",
        _ => "[INFO]",
    };

    private void WriteFile(string line)
    {
        if (_filePath == null || _fileFailed) return;
        try
        {
            if (_file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
                _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            _file.WriteLine($"{_clock.UtcNow:O} {line}");
        }
        catch (IOException)
        {
            _fileFailed = true; // keep logging to the console; a log file is never worth a crash
        }
        catch (UnauthorizedAccessException)
        {
            _fileFailed = true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
