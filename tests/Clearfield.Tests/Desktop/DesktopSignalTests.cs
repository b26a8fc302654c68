/*
 * Starts the program headless on a fresh data folder, waits until its log shows that it is up,
 * sends a Unix signal and checks the exit code, the message and the saved files. ReadShared polls
 * the log while the program is writing it.
 */
namespace Clearfield.Tests.Desktop;

/// <summary>Ending the program from outside (Ctrl-C, a service manager, a closed terminal) saves like closing the window.</summary>
public class DesktopSignalTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(1)]
    public void A_signal_runs_the_quit_save_and_ends_with_128_plus_its_number(int signal)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the process is gone before the finally block deletes its
            // folder.
            using var program = new DesktopProgram(null, "--headless", "--data-dir", dir);
            var log = Path.Combine(dir, "Logs", "engine.log");
            var until = DateTime.UtcNow.AddSeconds(60);
            // Started once the global services are up; nothing is saved before the first save pass.
            while (!(File.Exists(log) && ReadShared(log).Contains("All resolved")))
            {
                Assert.True(DateTime.UtcNow < until, "The program did not start within 60 s:\n" + program.Errors);
                Thread.Sleep(50);
            }
            // With no player file yet, the files counted at the end must come from the save on
            // quitting.
            Assert.False(File.Exists(Path.Combine(dir, "Data", "Models", "PlayerModel.zrm")));

            program.Signal(signal);

            // For example, signal 2 gives 130 and signal 15 gives 143.
            Assert.Equal(128 + signal, program.WaitForExit());
            Assert.Contains($"Signal {signal} received; saving and quitting.", program.Errors);
            // Expects one .zrm file for each model type found in the assembly, so a model left out
            // of the save fails the test.
            Assert.Equal(
                Brix.Data.DataService.Service.DataService.DiscoverModelTypes(typeof(Clearfield.Frame.Models.PlayerModel).Assembly).Count,
                Directory.GetFiles(Path.Combine(dir, "Data", "Models"), "*.zrm").Length);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string ReadShared(string path)
    {
        // Sharing for read and write lets the log be opened while the program still holds it for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
