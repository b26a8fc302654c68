using Engine;

namespace Clearfield.Frame.Utilities;

/// <summary>The technical log sink. It keeps nothing: warnings and errors that must be seen go to the engine log.</summary>
public static class TechLogs
{
    public enum LogType
    {
        none = 0,
        attention = 1,
        done = 2,
        start = 3,
        analytics = 4,
    }

    public static void Log(string message, LogType level = LogType.none, EngineObject? context = null)
    {
    }
}
