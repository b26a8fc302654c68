/*
 * Checks the file helpers behind saving: setting a bad file aside, writing through temporary
 * files, and locking a data folder. xUnit makes a new instance for each test, so the constructor
 * and Dispose give every test its own folder. The tests work on real files there and then look at
 * what is left on disk.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class FilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-files-" + Guid.NewGuid().ToString("N"));

    public FilesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still in use at cleanup does not fail a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Setting_aside_again_and_again_keeps_every_copy_in_order()
    {
        var file = Path.Combine(_dir, "Model.zrm");
        // UTC and fixed, because the name of the copy is built from this time and is compared
        // literally below.
        var at = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        // Two in the same millisecond, then later ones: none replaces another, the original stays first.
        foreach (var (text, when) in new[] { ("original", at), ("second", at), ("third", at.AddSeconds(1)), ("fourth", at.AddDays(1)) })
        {
            File.WriteAllText(file, text);
            Assert.NotNull(Files.MoveAside(file, when));
        }
        Assert.False(File.Exists(file));
        Assert.Equal(new[] { "original", "second", "third", "fourth" }, Files.SetAsideCopies(file).Select(File.ReadAllText));
        Assert.EndsWith("Model.zrm.20260501-100000-000.bad", Files.SetAsideCopies(file)[0]);
    }

    [Fact]
    public void Only_temporary_files_of_other_runs_are_removed()
    {
        var target = Path.Combine(_dir, "Model.zrm");
        Files.WriteAllTextAtomic(target, "saved");
        var orphan = Path.Combine(_dir, ".Model.zrm.424242.tmp");
        // The number in the name is the process id. This one belongs to the running process, so it
        // counts as a write in progress and must stay.
        var ours = Path.Combine(_dir, $".Other.zrm.{Environment.ProcessId}.tmp");
        File.WriteAllText(orphan, "half");
        File.WriteAllText(ours, "in flight");

        Assert.Equal(1, Files.DeleteOrphanTemps(_dir));
        Assert.False(File.Exists(orphan));
        Assert.True(File.Exists(ours));
        Assert.Equal("saved", File.ReadAllText(target));
    }

    [Fact]
    public void A_data_folder_is_held_by_one_run_at_a_time()
    {
        Assert.True(DataFolderLock.TryAcquire(_dir, out var first));
        Assert.False(DataFolderLock.TryAcquire(_dir, out var second));
        // A refused attempt hands out null, so there is nothing to dispose.
        Assert.Null(second);
        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(_dir, out var third));
        third!.Dispose();
    }
}
