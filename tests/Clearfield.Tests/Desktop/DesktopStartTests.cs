/*
 * Runs the desktop program in situations where it has to refuse or fail, and checks its exit code
 * and error text. BadStarts lists the refused starts by name, and the theory turns each name into
 * an environment and arguments. The remaining tests prepare the data folder first, once by holding
 * its lock and once by blocking a save file. xUnit creates the class anew for each test case, so
 * each works in its own folder, made by the constructor and removed by Dispose.
 */
using Engine;

namespace Clearfield.Tests.Desktop;

/// <summary>What the program does with a start it cannot make: one line saying why and its exit code, never a stack
/// trace or a crash.</summary>
public class DesktopStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Null removes the variable from the child's environment, so these cases do not depend on the
    /// display of the machine running the tests.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private static readonly Dictionary<string, string?> DeadDisplay = new() { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = null };

    public static TheoryData<string, ExitCode, string> BadStarts()
    {
        var data = new TheoryData<string, ExitCode, string>
        {
            { "data dir is a file", ExitCode.DataFolder, "is a file, not a folder" },
            { "data dir under a file", ExitCode.DataFolder, "cannot be created" },
            { "bad flag", ExitCode.Usage, "--frames takes a positive whole number" },
        };
        // Only where the window library needs an X display does a missing one need catching before it starts.
        if (OperatingSystem.IsLinux())
        {
            data.Add("no display", ExitCode.NoDisplay, "there is no display to open the window on");
            data.Add("display not running", ExitCode.NoDisplay, "the display ':97' cannot be reached");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_start_that_cannot_happen_ends_with_one_line_and_its_exit_code(string what, ExitCode code, string reason)
    {
        // An ordinary file serves two cases: given as the data folder itself, and as the parent of
        // a folder that can therefore not be created.
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        // The names must match those in BadStarts. The last arm takes whatever is left, which is
        // "display not running", so a new case needs an arm of its own above it.
        var (env, args) = what switch
        {
            "data dir is a file" => (null, new[] { "--headless", "--frames", "5", "--data-dir", file }),
            "data dir under a file" => (null, new[] { "--headless", "--frames", "5", "--data-dir", Path.Combine(file, "saves") }),
            "bad flag" => (null, new[] { "--headless", "--frames", "0", "--data-dir", _dir }),
            "no display" => (NoDisplay, new[] { "--frames", "5", "--data-dir", _dir }),
            _ => (DeadDisplay, new[] { "--frames", "5", "--data-dir", _dir }),
        };

        var (exit, errors) = DesktopProgram.Run(env, args);

        Assert.Equal((int)code, exit);
        Assert.Contains(reason, errors);
        // Three spaces and "at" begin each frame of a .NET stack trace in English.
        Assert.DoesNotContain("   at ", errors);
        // Only the last line is checked, so other output may come before it. A usage error is
        // exempt from the prefix.
        if (code != ExitCode.Usage) Assert.StartsWith("Clearfield: ", errors.TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void A_second_run_on_a_data_folder_in_use_is_refused_and_changes_nothing()
    {
        // The test process itself holds the lock, standing for the first running program, and
        // keeps it until the child has exited.
        Assert.True(DataFolderLock.TryAcquire(_dir, out var held));
        using (held)
        {
            var (exit, errors) = DesktopProgram.Run(null, "--headless", "--frames", "5", "--data-dir", _dir);
            Assert.Equal((int)ExitCode.DataFolder, exit);
            Assert.Contains("another Clearfield is already running on the data folder", errors);
        }
        // The refusal has to come before anything creates the Data folder.
        Assert.False(Directory.Exists(Path.Combine(_dir, "Data")));
    }

    [Fact]
    public void A_run_whose_progress_cannot_be_saved_at_quit_exits_failed_saying_why()
    {
        // A folder where the chests' save file belongs: that one model can never be written.
        Directory.CreateDirectory(Path.Combine(_dir, "Data", "Models", "ChestsModel.zrm"));
        var (exit, errors) = DesktopProgram.Run(null, "--headless", "--frames", "5", "--data-dir", _dir);
        Assert.Equal((int)ExitCode.Failed, exit);
        Assert.Contains("Clearfield: Progress could not be saved", errors);
        // One model that cannot be written must not stop the others from being saved, even though
        // the run as a whole ends as failed.
        Assert.True(File.Exists(Path.Combine(_dir, "Data", "Models", "PlayerModel.zrm")));
    }
}
