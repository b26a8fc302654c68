/*
 * Tests how models get to disk and back, through a SaveHarness that wraps a runtime, its data
 * folder and the data service. A typical test saves once to clear the dirty flags, deletes or
 * blocks a model's file, changes the model, triggers a pass and looks at what is on disk. Passes
 * come from a direct call, lost focus, the autosave countdown or a quit. Files are written by a
 * separate writer, so a test must wait for pending writes before it trusts a file's presence or
 * absence. Opening a second harness on the same folder stands for the next run.
 */
using Brix.Data;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;
using Brix.Data.DataService.Service;
using Engine;

namespace Clearfield.Tests.CoreKit;

public class DataServiceTests
{
    [Fact]
    public void Preparation_creates_both_folders_and_fresh_models_reach_disk_at_the_first_pass()
    {
        using var save = new SaveHarness();
        Assert.True(Directory.Exists(save.ModelsFolder));
        Assert.True(Directory.Exists(Path.Combine(save.Root, "Debug", "Models")));
        // Preparing makes folders but writes no model; the fresh models are dirty, so the pass
        // below writes them all.
        Assert.Empty(Directory.GetFiles(save.ModelsFolder));
        Assert.Equal(1, save.Model<PlayerModel>().GetLVL());
        // Resolving twice must give the same object, or changes made through one reference would
        // be missing from the save.
        Assert.Same(save.Model<PlayerModel>(), save.Model<PlayerModel>());

        save.Save();
        var files = Directory.GetFiles(save.ModelsFolder).Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        // Files are named after the model's short type name, so two model types may not share one.
        Assert.Equal(save.Service.Container.ModelTypes.Select(t => t.Name).Order(), files);
        Assert.Empty(Directory.GetFiles(Path.Combine(save.Root, "Debug", "Models")));
        Assert.All(save.Service.Container.Models, m => Assert.False(m.Value.IsDirty));
    }

    /// <summary>
    /// With the flags cleared and both files deleted, a file that reappears proves its model was
    /// written. Only the chests are changed at first, so the cutscene file must stay away even
    /// after focus is lost.
    /// </summary>
    [Fact]
    public void Losing_focus_or_quitting_saves_dirty_models_and_regaining_focus_saves_nothing()
    {
        using var save = new SaveHarness();
        save.Save();
        File.Delete(save.FileOf<ChestsModel>());
        File.Delete(save.FileOf<CutsceneModel>());
        save.Model<ChestsModel>().Add("a");
        save.Intent.Focus(true);
        // Without the wait, a missing file could just mean that the writer had not got to it yet.
        save.Service.WaitForPendingWrites();
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        save.Intent.Focus(false);
        save.Service.WaitForPendingWrites();
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
        Assert.False(File.Exists(save.FileOf<CutsceneModel>()));

        save.Model<CutsceneModel>().Add("intro");
        save.Runtime.Application.Quit();
        // Quit only takes effect in the next step, and that step must finish the save before it
        // returns.
        save.Runtime.Step(0.02f);
        Assert.True(File.Exists(save.FileOf<CutsceneModel>()));
    }

    [Fact]
    public void Resolving_a_class_that_is_no_loaded_model_fails_with_its_name()
    {
        // The container is limited to one model type, so asking for another must fail by name
        // rather than create it on demand.
        using var save = new SaveHarness(configure: c => c.ModelTypes = new[] { typeof(ChestsModel) });
        var ex = Assert.Throws<ArgumentException>(() => save.Model<PlayerModel>());
        Assert.Equal($"Model with type of {typeof(PlayerModel).FullName} not present in container.", ex.Message);
    }

    [Fact]
    public void A_save_pass_writes_only_dirty_models_and_a_clean_pass_touches_nothing()
    {
        using var save = new SaveHarness();
        save.Save();
        foreach (var f in Directory.GetFiles(save.ModelsFolder)) File.Delete(f);
        save.Model<ChestsModel>().Add("a");
        // Two changed models among many deleted files: the listing afterwards shows exactly which
        // ones the pass wrote.
        save.Model<SceneModel>().Set(Clearfield.Frame.Enums.SceneName.Main);
        save.Save();
        Assert.Equal(new[] { "ChestsModel.zrm", "SceneModel.zrm" }, Directory.GetFiles(save.ModelsFolder).Select(Path.GetFileName).Order());
        Assert.False(save.Model<ChestsModel>().IsDirty);

        // The chests model was cleaned by the pass above, so its deleted file must not come back.
        File.Delete(save.FileOf<ChestsModel>());
        save.Save();
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_model_dirty_and_is_retried_next_pass()
    {
        using var save = new SaveHarness();
        // A folder standing at the file's path makes the write fail on any platform, without
        // touching permissions.
        Directory.CreateDirectory(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        save.Model<CutsceneModel>().Add("intro");

        save.Save();
        Assert.Contains(save.Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Error saving data: ", StringComparison.Ordinal));
        // The dirty flag is what brings the model into the next pass; clearing it after a failed
        // write would lose the change. The cutscene file shows that one failure does not stop the
        // other writes.
        Assert.True(save.Model<ChestsModel>().IsDirty);
        Assert.True(File.Exists(save.FileOf<CutsceneModel>()));

        Directory.Delete(save.FileOf<ChestsModel>());
        save.Save();
        Assert.False(save.Model<ChestsModel>().IsDirty);
        // Reading the folder back through a new harness checks the content, not merely that a file
        // exists.
        using var again = save.Restart();
        Assert.True(again.Model<ChestsModel>().Contains("a"));
    }

    /// <summary>
    /// Three ways to be unreadable: text that was never scrambled, an empty text and the JSON word
    /// null. In each case the player model starts afresh at level 1, while the chests load as
    /// saved.
    /// </summary>
    [Theory]
    [InlineData("garbage that is not scrambled json")]
    [InlineData("")]
    [InlineData("null")]
    public void An_unreadable_file_is_set_aside_with_a_warning_while_the_other_models_load(string content)
    {
        var root = Path.Combine(Path.GetTempPath(), "cf-save-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new SaveHarness(root))
            {
                first.Model<ChestsModel>().Add("kept");
                first.Model<PlayerModel>().SetLvlAndExp(5, 0);
                first.Save();
            }
            var playerFile = Path.Combine(root, "Data", "Models", "PlayerModel.zrm");
            // Only the first row starts with 'g', so only it is written with ignoreCrypt. The
            // length is tested first because indexing an empty text would throw.
            File.WriteAllBytes(playerFile, new Brix.Data.DataService.Service.DataSecurity().Encrypt(content, ignoreCrypt: content.Length > 0 && content[0] == 'g'));

            // Taken before the second harness opens, since loading moves the file away. The copy
            // must match it byte for byte.
            var original = File.ReadAllBytes(playerFile);

            using var second = new SaveHarness(root);
            Assert.Equal(1, second.Model<PlayerModel>().GetLVL());
            Assert.True(second.Model<ChestsModel>().Contains("kept"));
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(Files.SetAsideCopies(playerFile))));
            Assert.False(File.Exists(playerFile));
            Assert.Contains(second.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("PlayerModel.zrm"));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A wipe swaps unlocked models for new objects and deletes their files, while a locked one
    /// keeps both object and file. Code that held a wiped model from before must resolve it again,
    /// as the old object is no longer in the container.
    /// </summary>
    [Fact]
    public void A_wipe_keeps_a_locked_model_with_its_file_and_replaces_the_others()
    {
        using var save = new SaveHarness(configure: c => c.ActiveModels.Add(new ModelsInfo(typeof(ChestsModel)) { LockErrasing = true }));
        var player = save.Model<PlayerModel>();
        player.SetLvlAndExp(9, 1);
        var chests = save.Model<ChestsModel>();
        chests.Add("locked");
        // Both files have to exist first, or the later check that the player's file is gone would
        // prove nothing.
        save.Save();
        int changed = 0;
        save.Service.ModelsDataChanged += () => changed++;

        save.Service.ClearLocalData(false);

        Assert.Equal(1, changed);
        Assert.Same(chests, save.Model<ChestsModel>());
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
        Assert.NotSame(player, save.Model<PlayerModel>());
        Assert.Equal(1, save.Model<PlayerModel>().GetLVL());
        Assert.False(File.Exists(save.FileOf<PlayerModel>()));

        // The argument true wipes without raising ModelsDataChanged, so the count stays at 1.
        save.Service.ClearLocalData(true);
        Assert.Equal(1, changed);
    }

    /// <summary>
    /// The last column tells whether the entry still leads to ChestsModel. The exact name gives no
    /// warning; a wrong namespace or wrong case gives one but the lock holds. ChestModel matches
    /// nothing, so the wipe is refused and the player object stays as well.
    /// </summary>
    [Theory]
    [InlineData("Clearfield.Frame.Models.ChestsModel", "ChestsModel", true)]
    [InlineData("Clearfield.Frame.Model.ChestsModel", "", true)]
    [InlineData("Clearfield.Frame.Models.chestsmodel", "", true)]
    [InlineData("Clearfield.Frame.Models.ChestModel", "ChestModel", false)]
    public void A_mistyped_wipe_lock_warns_once_and_never_wipes_what_it_keeps(string fullName, string name, bool resolves)
    {
        using var save = new SaveHarness(configure: c => c.ActiveModels.Add(new ModelsInfo
        {
            Name = name, TypeFullName = fullName, AssemblyName = "Clearfield", LockErrasing = true,
        }));
        var chests = save.Model<ChestsModel>();
        var player = save.Model<PlayerModel>();
        // Two wipes separate the two kinds of warning: the one about the entry appears once, the
        // refusal once per call.
        save.Service.ClearLocalData(true);
        save.Service.ClearLocalData(true);

        Assert.Same(chests, save.Model<ChestsModel>());
        // A lock that names nothing could have meant any model: the wipe keeps them all and says why, each time.
        Assert.Equal(resolves, !ReferenceEquals(player, save.Model<PlayerModel>()));
        // Refusals are left out of this count because they may also mention the entry's name.
        int entryWarnings = save.Logs.Count(l => l.Message.Contains(fullName) && !l.Message.StartsWith("Progress wipe refused", StringComparison.Ordinal));
        Assert.Equal(fullName == typeof(ChestsModel).FullName ? 0 : 1, entryWarnings);
        Assert.Equal(resolves ? 0 : 2, save.Logs.Count(l => l.Message.StartsWith("Progress wipe refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Autosave needs both the switch and a delay above zero; 0 and -5 turn it off rather than
    /// saving at each step.
    /// </summary>
    [Theory]
    [InlineData(true, 60, true)]
    [InlineData(false, 60, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, -5, false)]
    public void Autosave_runs_on_the_physics_step_after_the_countdown_runs_out(bool enabled, int delay, bool saves)
    {
        using var save = new SaveHarness(configure: c => { c.EnableAutoSave = enabled; c.AutoSaveDelay = delay; });
        var rt = save.Runtime;
        save.Save();
        File.Delete(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        // 3000 steps of 0.02 s bring the countdown to about zero; the pass runs within a step or two after that.
        for (int i = 0; i < 2998; i++) rt.Step(0.02f);
        save.Service.WaitForPendingWrites();
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        for (int i = 0; i < 4; i++) rt.Step(0.02f);
        save.Service.WaitForPendingWrites();
        Assert.Equal(saves, File.Exists(save.FileOf<ChestsModel>()));
    }

    /// <summary>
    /// The countdown runs on scaled time, so a paused game does not save by itself.
    /// </summary>
    [Fact]
    public void Autosave_stands_still_at_time_scale_zero()
    {
        using var save = new SaveHarness(configure: c => { c.EnableAutoSave = true; c.AutoSaveDelay = 1; });
        var rt = save.Runtime;
        save.Save();
        File.Delete(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        rt.Time.TimeScale = 0f;
        // 600 steps would be 12 s, twelve times the delay, if time were running.
        for (int i = 0; i < 600; i++) rt.Step(0.02f);
        save.Service.WaitForPendingWrites();
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        rt.Time.TimeScale = 1f;
        // 60 steps are 1.2 s, enough for the one-second countdown and the step that follows it.
        for (int i = 0; i < 60; i++) rt.Step(0.02f);
        save.Service.WaitForPendingWrites();
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
    }
    [Fact]
    public void Every_set_aside_copy_is_kept_under_its_own_name_and_the_first_one_holds_the_original()
    {
        using var save = new SaveHarness();
        var file = save.FileOf<PlayerModel>();
        var contents = new List<string>();
        // Each round writes a different broken text and opens a new harness, whose loading sets
        // the file aside. Were a copy overwritten, one of the five texts would be missing.
        for (int i = 0; i < 5; i++)
        {
            var text = "broken " + i;
            contents.Add(text);
            File.WriteAllText(file, text);
            using var again = new SaveHarness(save.Root);
            Assert.False(File.Exists(file));
        }
        var copies = Files.SetAsideCopies(file);
        Assert.Equal(5, copies.Length);
        // Compared in order, so SetAsideCopies has to list the copies from the oldest to the
        // newest.
        Assert.Equal(contents, copies.Select(File.ReadAllText));
    }

    [Fact]
    public void Temporary_files_of_an_interrupted_save_are_removed_and_the_saved_model_is_untouched()
    {
        using var first = new SaveHarness();
        first.Model<PlayerModel>().SetLvlAndExp(7, 3);
        first.Save();
        // What a run killed between writing and renaming leaves behind.
        var orphan = Path.Combine(first.ModelsFolder, ".PlayerModel.zrm.999999.tmp");
        // Leftovers are placed in both the models folder and the data root, since the preferences
        // file lives in the root.
        File.WriteAllText(orphan, "half of a save");
        var prefsOrphan = Path.Combine(first.Root, ".prefs.json.999999.tmp");
        File.WriteAllText(prefsOrphan, "half of the preferences");

        using var second = first.Restart();
        Assert.False(File.Exists(orphan) || File.Exists(prefsOrphan));
        // The real save is complete despite the leftover beside it, so cleaning up must not cost
        // the player progress.
        Assert.Equal(7, second.Model<PlayerModel>().GetLVL());
        Assert.Empty(Directory.GetFiles(second.ModelsFolder, "*.tmp"));
    }

    /// <summary>
    /// A file that cannot be read differs from one with bad content: the saved progress may be
    /// intact, so the start stops instead of setting the file aside and going on with a fresh
    /// model.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_file_that_cannot_be_read_stops_start_up_and_is_left_as_it_is(bool permission)
    {
        var root = Path.Combine(Path.GetTempPath(), "cf-save-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new SaveHarness(root))
            {
                first.Model<PlayerModel>().SetLvlAndExp(9, 0);
                first.Save();
            }
            var file = Path.Combine(root, "Data", "Models", "PlayerModel.zrm");
            var before = File.ReadAllBytes(file);
            Exception failure = permission ? new UnauthorizedAccessException("Access denied") : new IOException("Input/output error");

            // The reader has to be replaced before preparation, because that is when models are
            // loaded. It throws for the player's file alone and reads the others normally.
            var ex = Assert.Throws<DataFolderException>(() => new SaveHarness(root, beforePrepare: s =>
                s.Loader.ReadFile = path => path == file ? throw failure : File.ReadAllBytes(path)));

            Assert.Contains(file, ex.Message);
            // A refused access is reported as "permission denied", while another input error keeps
            // its own text.
            Assert.Contains(permission ? "permission denied" : "Input/output error", ex.Message);
            Assert.Equal(before, File.ReadAllBytes(file));
            Assert.Empty(Files.SetAsideCopies(file));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("Data")]
    [InlineData("Data/Models")]
    public void A_damaged_data_folder_stops_start_up_naming_it(string blocked)
    {
        var root = Path.Combine(Path.GetTempPath(), "cf-save-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Makes only the parent, so the blocked name itself is free to become a file. For
            // "Data" that is the root; for "Data/Models" it is the Data folder.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, blocked))!);
            File.WriteAllText(Path.Combine(root, blocked), "a file where a folder belongs");
            var ex = Assert.Throws<DataFolderException>(() => new SaveHarness(root));
            // The message must contain the root path, so that whoever reads it can find the
            // folder.
            Assert.Contains(root, ex.Message);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The folder in the file's place stays there, so the quit's second try fails too. Losing
    /// progress this way must show in the exit code, not only in the log.
    /// </summary>
    [Fact]
    public void A_quit_save_that_cannot_write_fails_the_run_with_the_reason()
    {
        using var save = new SaveHarness();
        save.Save();
        File.Delete(save.FileOf<ChestsModel>());
        Directory.CreateDirectory(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");

        save.Runtime.Application.Quit();
        save.Runtime.Step(0.02f);

        Assert.Equal(ExitCode.Failed, save.Runtime.Application.ExitCode);
        Assert.Contains("ChestsModel", save.Runtime.Application.FailureReason);
    }

    /// <summary>
    /// The replaced Write blocks on the gate. If the pass wrote files on the calling thread,
    /// ExecuteStorageSaving would never return, and the checks after it would not be reached.
    /// </summary>
    [Fact]
    public async Task A_pass_hands_the_files_to_the_writer_and_the_quit_waits_for_them()
    {
        using var save = new SaveHarness();
        save.Save();
        using var gate = new ManualResetEventSlim(false);
        save.Service.Writer.Write = (path, bytes) => { gate.Wait(); Files.WriteAllBytesAtomic(path, bytes); };
        save.Model<ChestsModel>().Add("a");

        // The disk is held up; the pass still returns, with the model dirty until the write is done.
        save.Service.ExecuteStorageSaving();
        Assert.True(save.Model<ChestsModel>().IsDirty);
        Assert.False(save.Service.Writer.IsIdle);

        // The gate is opened from another thread after 100 ms, because this thread is held inside
        // the step by the quit that waits for the writer.
        var release = Task.Run(async () => { await Task.Delay(100); gate.Set(); });
        save.Runtime.Application.Quit();
        save.Runtime.Step(0.02f);
        await release;
        // Once the step has returned, the write is done and the flag cleared; a quit that did not
        // wait would leave the model dirty here.
        Assert.False(save.Model<ChestsModel>().IsDirty);
        Assert.Equal(ExitCode.Ok, save.Runtime.Application.ExitCode);
        using var again = save.Restart();
        Assert.True(again.Model<ChestsModel>().Contains("a"));
    }

    /// <summary>
    /// The second change comes after the pass has taken its data but before the write ends.
    /// Finishing that write must not clear the flag, or "second" would never be saved.
    /// </summary>
    [Fact]
    public void A_change_made_while_its_write_is_in_flight_is_not_lost()
    {
        using var save = new SaveHarness();
        save.Save();
        using var gate = new ManualResetEventSlim(false);
        save.Service.Writer.Write = (path, bytes) => { gate.Wait(); Files.WriteAllBytesAtomic(path, bytes); };
        var chests = save.Model<ChestsModel>();
        chests.Add("first");
        save.Service.ExecuteStorageSaving();
        chests.Add("second");
        // Must come before the wait below, which would otherwise never end. The gate then stays
        // open, so the next save passes straight through.
        gate.Set();
        save.Service.WaitForPendingWrites();

        // The file holds the first change only, so the model must still count as changed.
        Assert.True(chests.IsDirty);
        save.Save();
        Assert.False(chests.IsDirty);
        using var again = save.Restart();
        Assert.True(again.Model<ChestsModel>().Contains("first") && again.Model<ChestsModel>().Contains("second"));
    }

    [Fact]
    public void A_write_that_fails_once_at_quit_is_tried_again_before_the_run_ends()
    {
        using var save = new SaveHarness();
        save.Save();
        int failures = 0;
        save.Service.Writer.Write = (path, bytes) =>
        {
            // The counter moves only for the chests file, since && skips the right side for other
            // paths. The first attempt sees 0 and throws, the second sees 1 and writes, leaving 2.
            if (path.EndsWith("ChestsModel.zrm", StringComparison.Ordinal) && failures++ == 0) throw new IOException("disk busy");
            Files.WriteAllBytesAtomic(path, bytes);
        };
        save.Model<ChestsModel>().Add("a");
        save.Runtime.Application.Quit();
        save.Runtime.Step(0.02f);

        // One failed write of the chests, then the quit's second try.
        Assert.Equal(2, failures);
        Assert.Equal(ExitCode.Ok, save.Runtime.Application.ExitCode);
        // The first failure is still logged even though the retry succeeds and the run ends with
        // Ok.
        Assert.Contains(save.Logs, l => l.Message == "Error saving data: disk busy");
        using var again = save.Restart();
        Assert.True(again.Model<ChestsModel>().Contains("a"));
    }
}
