namespace Engine;

/// <summary>How a run ended, as the process exit code; the program prints one line saying why for each failure.</summary>
public enum ExitCode
{
    Ok = 0,
    /// <summary>The run failed after start-up: an unhandled error, or progress that could not be saved at quit.</summary>
    Failed = 1,
    /// <summary>A bad command line.</summary>
    Usage = 2,
    /// <summary>The data folder cannot be used: not a folder, not writable, unreadable or damaged, or in use by another run.</summary>
    DataFolder = 3,
    /// <summary>The game could not start: a missing or bad configuration, a core service switched off.</summary>
    Startup = 4,
    /// <summary>A window was asked for but there is no display.</summary>
    NoDisplay = 5,
}
