using System.Text;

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
/// the CI smoke run looks for. Messages often carry text from files (titles, names, paths), so control characters are
/// escaped: one entry is one line, and no data can start a line of its own.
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
        Write(LogLevel.Error, $"{what ?? "Exception"}{where}: {Describe(ex)}", ex);
    }

    /// <summary>The exception's type and message, then its inner exceptions, on one line.</summary>
    private static string Describe(Exception ex)
    {
        var sb = new StringBuilder();
        for (var e = ex; e != null; e = e.InnerException)
        {
            if (e != ex) sb.Append(" ---> ");
            sb.Append(e.GetType().FullName).Append(": ").Append(e.Message);
        }
        return sb.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> with line breaks and other control characters written as escapes ("\n", "\u001b"),
    /// so it cannot end the line it is written on. Returns the same string when there is nothing to escape.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    // Unicode line and paragraph separators end lines in some viewers, so they count as breaks too.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c == '\u2028' || c == '\u2029';

    private static string SafeName(EngineObject o)
    {
        try { return o.Name; } catch { return "?"; }
    }

    public void Write(LogLevel level, string message) => Write(level, message, null);

    private void Write(LogLevel level, string message, Exception? trace)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        int frame = _frame();
        message = Escape(message);
        string line = $"{Prefix(level)} {message}";
        lock (_gate)
        {
            if (_toConsole) Console.Error.WriteLine(line);
            WriteFile(line);
            // Stack frames come from the code, not from data; indented, they read as part of the entry above.
            for (var e = trace; e != null; e = e.InnerException)
            {
                if (e.StackTrace is not { } stack) continue;
                if (e != trace) WriteFile("    inner " + e.GetType().FullName);
                foreach (var frameLine in stack.Split('\n')) WriteFile("    " + Escape(frameLine.TrimEnd('\r')));
            }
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
