/*
 * Checks that preferences last across restarts and that damaged or unreadable files lose no data.
 * A restart is played by disposing one TestRuntime and opening another on the same folder. Tests
 * that need a damaged file write prefs.json before the runtime starts. They then check the values,
 * the warning count and the copies set aside next to the file.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Filled by NewFolder and emptied from disk by Dispose, which runs after the test's own
    /// runtimes are closed.
    /// </summary>
    private readonly List<string> _folders = new();

    /// <summary>A data folder that outlives one runtime (restarts reuse it) and goes with the test.</summary>
    private string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cf-prefs-" + Guid.NewGuid().ToString("N"));
        _folders.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var dir in _folders)
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_restart_on_the_same_folder()
    {
        var dir = NewFolder();
        // The block closes the first runtime before the second opens the folder. Nothing here asks
        // for a save, so both values must have reached the disk by then.
        using (var a = new TestRuntime(dir))
        {
            a.Runtime.Preferences.SetInt("Vibration", 1);
            a.Runtime.Preferences.SetString("name", "Ada");
        }
        using var b = new TestRuntime(dir);
        Assert.Equal(1, b.Runtime.Preferences.GetInt("Vibration"));
        Assert.Equal("Ada", b.Runtime.Preferences.GetString("name"));
        Assert.Equal(7, b.Runtime.Preferences.GetInt("missing", 7));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_not_lost()
    {
        var dir = NewFolder();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
        using var t = new TestRuntime(dir);
        Assert.False(t.Runtime.Preferences.HasKey("x"));
        // The copy holds the damaged text unchanged, so a user could still repair it by hand.
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(Files.SetAsideCopies(Path.Combine(dir, "prefs.json")))));
        Assert.Equal(1, t.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Entries_without_a_usable_value_are_dropped_once_and_the_rest_kept()
    {
        var dir = NewFolder();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        // Two entries are unusable, a NaN float and a null string, each beside good data that must
        // stay readable.
        var original = """{ "Ints": { "Vibration": 1 }, "Floats": { "volume": NaN, "gain": 0.5 }, "Strings": { "name": null } }""";
        File.WriteAllText(file, original);
        using (var t = new TestRuntime(dir))
        {
            var p = t.Runtime.Preferences;
            Assert.Equal(1, p.GetInt("Vibration"));
            Assert.Equal(0.5f, p.GetFloat("gain"));
            Assert.False(p.HasKey("volume") || p.HasKey("name"));
            // One warning covers the file, although two entries were dropped.
            Assert.Equal(1, t.Runtime.Log.WarningCount);
            Assert.Contains("prefs.json': Floats['volume'] is NaN", File.ReadAllText(Path.Combine(dir, "Logs", "engine.log")));
            Assert.Equal(original, File.ReadAllText(Assert.Single(Files.SetAsideCopies(file))));
        }
        using var again = new TestRuntime(dir);
        // No warning on the second start shows that the cleaned values were written back;
        // otherwise the same entries would be dropped again.
        Assert.Equal(0, again.Runtime.Log.WarningCount);
        Assert.Equal(1, again.Runtime.Preferences.GetInt("Vibration"));
    }

    /// <summary>
    /// The last two arguments are the allowed range, both ends included: with 0 to 2, a stored 9
    /// reads as the default 0 and a stored 2 reads as 2. The second read of the 9 must not warn
    /// again.
    /// </summary>
    [Fact]
    public void A_stored_number_out_of_its_range_reads_as_the_default_with_one_warning()
    {
        using var t = new TestRuntime();
        var p = t.Runtime.Preferences;
        p.SetInt("GdprService.0.0.1", 9);
        Assert.Equal(0, p.GetInt("GdprService.0.0.1", 0, 0, 2));
        Assert.Equal(0, p.GetInt("GdprService.0.0.1", 0, 0, 2));
        p.SetInt("GdprService.0.0.1", 2);
        Assert.Equal(2, p.GetInt("GdprService.0.0.1", 0, 0, 2));
        Assert.Equal(1, t.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_once_and_never_replaced()
    {
        var dir = NewFolder();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, """{ "Ints": { "GdprService.0.0.1": 1 } }""");
        // Held open exclusively, the file cannot be read: what a file without read permission does to the store.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var t = new TestRuntime(dir))
        {
            var p = t.Runtime.Preferences;
            // The store goes read-only when its file exists but cannot be read, since saving would
            // overwrite values it never saw.
            Assert.True(p.IsReadOnly);
            // The new value lives in memory for this run only: it reads back as 2, while the file
            // keeps its 1.
            p.SetInt("GdprService.0.0.1", 2);
            Assert.Equal(2, p.GetInt("GdprService.0.0.1"));
            Assert.Equal(1, t.Runtime.Log.WarningCount);
            Assert.Equal(0, t.Runtime.Log.ErrorCount);
        }
        // Read after both blocks have closed. The runtime is disposed first, while the file is
        // still held, and the stream after it.
        Assert.Equal("""{ "Ints": { "GdprService.0.0.1": 1 } }""", File.ReadAllText(file));
        Assert.Empty(Files.SetAsideCopies(file));
    }
}
