using System.Diagnostics;

namespace Clearfield.Bench;

/// <summary>
/// Counting instructions instead of timing, for a machine too busy to time on: run the bench under
/// <c>valgrind --tool=callgrind --instr-atstart=no</c> with BENCH_CALLGRIND=1, and only the measured frames are
/// counted (start-up and warm-up run uninstrumented, which is also much faster). Otherwise it does nothing.
/// </summary>
public static class Callgrind
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("BENCH_CALLGRIND") == "1";

    public static void Instrument(bool on)
    {
        if (!Enabled) return;
        var start = new ProcessStartInfo("callgrind_control", $"--instr={(on ? "on" : "off")} {Environment.ProcessId}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var control = Process.Start(start);
        control?.WaitForExit();
    }
}
