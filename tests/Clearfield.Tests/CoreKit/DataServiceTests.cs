using Brix.Data;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;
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
        Assert.Empty(Directory.GetFiles(save.ModelsFolder));
        Assert.Equal(1, save.Model<PlayerModel>().GetLVL());
        Assert.Same(save.Model<PlayerModel>(), save.Model<PlayerModel>());

        save.Service.ExecuteStorageSaving();
        var files = Directory.GetFiles(save.ModelsFolder).Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(save.Service.Container.ModelTypes.Select(t => t.Name).Order(), files);
        Assert.Empty(Directory.GetFiles(Path.Combine(save.Root, "Debug", "Models")));
        Assert.All(save.Service.Container.Models, m => Assert.False(m.Value.IsDirty));
    }

    [Fact]
    public void Losing_focus_or_quitting_saves_dirty_models_and_regaining_focus_saves_nothing()
    {
        using var save = new SaveHarness();
        save.Service.ExecuteStorageSaving();
        File.Delete(save.FileOf<ChestsModel>());
        File.Delete(save.FileOf<CutsceneModel>());
        save.Model<ChestsModel>().Add("a");
        save.Intent.Focus(true);
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        save.Intent.Focus(false);
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
        Assert.False(File.Exists(save.FileOf<CutsceneModel>()));

        save.Model<CutsceneModel>().Add("intro");
        save.Runtime.Application.Quit();
        save.Runtime.Step(0.02f);
        Assert.True(File.Exists(save.FileOf<CutsceneModel>()));
    }

    [Fact]
    public void Resolving_a_class_that_is_no_loaded_model_fails_with_its_name()
    {
        using var save = new SaveHarness(configure: c => c.ModelTypes = new[] { typeof(ChestsModel) });
        var ex = Assert.Throws<ArgumentException>(() => save.Model<PlayerModel>());
        Assert.Equal($"Model with type of {typeof(PlayerModel).FullName} not present in container.", ex.Message);
    }

    [Fact]
    public void A_save_pass_writes_only_dirty_models_and_a_clean_pass_touches_nothing()
    {
        using var save = new SaveHarness();
        save.Service.ExecuteStorageSaving();
        foreach (var f in Directory.GetFiles(save.ModelsFolder)) File.Delete(f);
        save.Model<ChestsModel>().Add("a");
        save.Model<SceneModel>().Set(Clearfield.Frame.Enums.SceneName.Main);
        save.Service.ExecuteStorageSaving();
        Assert.Equal(new[] { "ChestsModel.zrm", "SceneModel.zrm" }, Directory.GetFiles(save.ModelsFolder).Select(Path.GetFileName).Order());
        Assert.False(save.Model<ChestsModel>().IsDirty);

        File.Delete(save.FileOf<ChestsModel>());
        save.Service.ExecuteStorageSaving();
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_model_dirty_and_is_retried_next_pass()
    {
        using var save = new SaveHarness();
        Directory.CreateDirectory(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        save.Model<CutsceneModel>().Add("intro");

        save.Service.ExecuteStorageSaving();
        Assert.Contains(save.Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Error saving data: "));
        Assert.True(save.Model<ChestsModel>().IsDirty);
        Assert.True(File.Exists(save.FileOf<CutsceneModel>()));

        Directory.Delete(save.FileOf<ChestsModel>());
        save.Service.ExecuteStorageSaving();
        Assert.False(save.Model<ChestsModel>().IsDirty);
        using var again = save.Restart();
        Assert.True(again.Model<ChestsModel>().Contains("a"));
    }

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
                first.Service.ExecuteStorageSaving();
            }
            var playerFile = Path.Combine(root, "Data", "Models", "PlayerModel.zrm");
            File.WriteAllBytes(playerFile, new Brix.Data.DataService.Service.DataSecurity().Encrypt(content, ignoreCrypt: content.Length > 0 && content[0] == 'g'));

            using var second = new SaveHarness(root);
            Assert.Equal(1, second.Model<PlayerModel>().GetLVL());
            Assert.True(second.Model<ChestsModel>().Contains("kept"));
            Assert.True(File.Exists(playerFile + ".bad"));
            Assert.False(File.Exists(playerFile));
            Assert.Contains(second.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("PlayerModel"));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_wipe_keeps_a_locked_model_with_its_file_and_replaces_the_others()
    {
        using var save = new SaveHarness(configure: c => c.ActiveModels.Add(new ModelsInfo(typeof(ChestsModel)) { LockErrasing = true }));
        var player = save.Model<PlayerModel>();
        player.SetLvlAndExp(9, 1);
        var chests = save.Model<ChestsModel>();
        chests.Add("locked");
        save.Service.ExecuteStorageSaving();
        int changed = 0;
        save.Service.ModelsDataChanged += () => changed++;

        save.Service.ClearLocalData(false);

        Assert.Equal(1, changed);
        Assert.Same(chests, save.Model<ChestsModel>());
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
        Assert.NotSame(player, save.Model<PlayerModel>());
        Assert.Equal(1, save.Model<PlayerModel>().GetLVL());
        Assert.False(File.Exists(save.FileOf<PlayerModel>()));

        save.Service.ClearLocalData(true);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void A_configuration_entry_naming_an_unknown_class_is_logged_and_locks_nothing()
    {
        using var save = new SaveHarness(configure: c => c.ActiveModels.Add(new ModelsInfo
        {
            TypeFullName = "Clearfield.Frame.Models.NoSuchModel", AssemblyName = "Clearfield", LockErrasing = true,
        }));
        var chests = save.Model<ChestsModel>();
        save.Service.ClearLocalData(true);
        Assert.NotSame(chests, save.Model<ChestsModel>());
        Assert.Contains(save.Logs, l => l.Message == "Type with full name 'Clearfield.Frame.Models.NoSuchModel' doesn't exist within Clearfield");
    }

    [Theory]
    [InlineData(true, 60, true)]
    [InlineData(false, 60, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, -5, false)]
    public void Autosave_runs_on_the_physics_step_after_the_countdown_runs_out(bool enabled, int delay, bool saves)
    {
        using var save = new SaveHarness(configure: c => { c.EnableAutoSave = enabled; c.AutoSaveDelay = delay; });
        var rt = save.Runtime;
        save.Service.ExecuteStorageSaving();
        File.Delete(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        // 3000 steps of 0.02 s bring the countdown to about zero; the pass runs within a step or two after that.
        for (int i = 0; i < 2998; i++) rt.Step(0.02f);
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        for (int i = 0; i < 4; i++) rt.Step(0.02f);
        Assert.Equal(saves, File.Exists(save.FileOf<ChestsModel>()));
    }

    [Fact]
    public void Autosave_stands_still_at_time_scale_zero()
    {
        using var save = new SaveHarness(configure: c => { c.EnableAutoSave = true; c.AutoSaveDelay = 1; });
        var rt = save.Runtime;
        save.Service.ExecuteStorageSaving();
        File.Delete(save.FileOf<ChestsModel>());
        save.Model<ChestsModel>().Add("a");
        rt.Time.TimeScale = 0f;
        for (int i = 0; i < 600; i++) rt.Step(0.02f);
        Assert.False(File.Exists(save.FileOf<ChestsModel>()));
        rt.Time.TimeScale = 1f;
        for (int i = 0; i < 60; i++) rt.Step(0.02f);
        Assert.True(File.Exists(save.FileOf<ChestsModel>()));
    }
}
