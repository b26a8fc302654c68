/*
 * Exercises the start of the core through the loader scene, and parts of it directly. Most tests
 * build a GameRuntime, load scene 0, run a frame or more so the bootstrap can work, and then read
 * Core.Instance, which belongs to the current runtime. Others call the frame rate and canvas size
 * rules without a scene. The tests that need files on disk use folders of their own and delete
 * them in a finally block.
 */
using Brix.Core;
using Brix.Dialog;
using Clearfield.Frame.Models;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.CoreKit;

public class CoreStartupTests
{
    [Fact]
    public void The_loader_scene_starts_the_core_once_and_the_bootstrap_survives_later_loads()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var events = new List<string>();
        var state = CoreKitState.Of(rt);
        // Both handlers must be attached before the loader scene runs, or the start would go
        // unrecorded. Each entry also notes Initialized at that moment, which shows that the first
        // event comes before the core is ready and the second after.
        Core.PreInitialized += () => events.Add("pre:" + (Core.Instance?.Initialized ?? false));
        Core.PostInitialized += () => events.Add("post:" + Core.Instance!.Initialized);

        rt.Scenes.LoadScene(0);
        rt.RunFrames(2);

        Assert.Equal(new[] { "pre:False", "post:True" }, events);
        var core = Core.Instance!;
        Assert.Same(state.Core, core);
        Assert.NotNull(core.SignalBusService);
        Assert.NotNull(core.DialogService);
        Assert.Equal(1, core.DataService.Models.Resolve<PlayerModel>().GetLVL());
        Assert.Equal(ApplicationState.NeverSleep, rt.Application.SleepTimeout);
        Assert.Equal("Loader", rt.Scenes.ActiveScene.Name);

        // Index 3 is the Main scene in the build order. Leaving the loader must destroy neither
        // the bootstrap nor the core it made.
        rt.Scenes.LoadScene(3);
        rt.RunFrames(2);
        var boot = CoreBootstrap.Instance!;
        Assert.True(boot.IsAlive);
        Assert.Same(core, Core.Instance);

        // A scene that holds another bootstrap: the newcomer removes its own object, the first one stays.
        var second = new Entity("Second bootstrap").AddComponent<CoreBootstrap>();
        // The newcomer is given a frame to notice the existing instance and remove its entity.
        rt.RunFrames(1);
        Assert.False(second.Entity.IsAlive);
        Assert.Same(boot, CoreBootstrap.Instance);
        Assert.Same(core, Core.Instance);
        // Still two entries: neither the later scene nor the second bootstrap started a core
        // again.
        Assert.Equal(2, events.Count);
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    /// <summary>
    /// Guards the shipped configuration, since a service switched off there would fail only when
    /// first used. The autosave delay is in seconds, so 60 is a minute.
    /// </summary>
    [Fact]
    public void The_authored_core_configuration_switches_every_service_and_the_minute_autosave_on()
    {
        using var game = new GameRuntime();
        var config = game.Runtime.Resources.Load<QuilloryCoreKitConfig>(QuilloryCoreKitConfig.ResourceName)!;
        Assert.True(config.DataSettings.IsEnabled && config.SignalBusSettings.IsEnabled && config.DialogsSettings.IsEnabled);
        Assert.True(config.DataSettings.EnableAutoSave);
        Assert.Equal(60, config.DataSettings.AutoSaveDelay);
        Assert.Equal(TargetFrameRateType.ADAPTIVE, config.BootstrapOptions.FrameRateType);
        Assert.Equal("Dialogs/", config.DialogsSettings.DefaultResources);
    }

    /// <summary>
    /// Core.Instance depends on which runtime is current. Creating the second runtime makes it
    /// current, so the instance reads null until that runtime loads its own loader scene;
    /// MakeCurrent brings the first core back unchanged.
    /// </summary>
    [Fact]
    public void Cores_of_two_runtimes_do_not_see_each_other()
    {
        using var a = new GameRuntime();
        a.Runtime.Scenes.LoadScene(0);
        a.Runtime.RunFrames(1);
        var coreA = Core.Instance;
        using var b = new GameRuntime();
        Assert.Null(Core.Instance);
        b.Runtime.Scenes.LoadScene(0);
        b.Runtime.RunFrames(1);
        Assert.NotSame(coreA, Core.Instance);
        a.Runtime.MakeCurrent();
        Assert.Same(coreA, Core.Instance);
    }

    [Fact]
    public void A_switched_off_service_fails_with_its_full_name()
    {
        using var game = new GameRuntime();
        var config = new QuilloryCoreKitConfig();
        // Only the dialog service is enabled, so the other two must throw when their property is
        // read, not when the core is built. The core still counts as initialized.
        config.DialogsSettings.Enable();
        var host = new Entity("Core host");
        var core = new Core(config, host, new StandInDialogCanvas(new Entity("Canvas", host)));

        var ex = Assert.Throws<NullReferenceException>(() => core.DataService);
        Assert.Equal("Before using Brix.Data.DataService.Service.DataService you must -turn (ON) it in config", ex.Message);
        Assert.Throws<NullReferenceException>(() => core.SignalBusService);
        Assert.NotNull(core.DialogService);
        Assert.True(core.Initialized);
    }

    /// <summary>
    /// The adaptive mode steps by memory: below 3000 gives 30, from 3000 up to 3999 gives 45, and
    /// 4000 gives the last argument, 120. The constant mode returns the configured 50, the equals
    /// mode the 120, and unlimited gives -1. A value outside the enum gives null, so there is no
    /// target to apply.
    /// </summary>
    [Theory]
    [InlineData(TargetFrameRateType.ADAPTIVE, 2999, 30)]
    [InlineData(TargetFrameRateType.ADAPTIVE, 3000, 45)]
    [InlineData(TargetFrameRateType.ADAPTIVE, 3999, 45)]
    [InlineData(TargetFrameRateType.ADAPTIVE, 4000, 120)]
    [InlineData(TargetFrameRateType.CONSTANT, 1000, 50)]
    [InlineData(TargetFrameRateType.UNLIMITED, 1000, -1)]
    [InlineData(TargetFrameRateType.EQUALS, 1000, 120)]
    [InlineData((TargetFrameRateType)9, 1000, null)]
    public void The_frame_rate_target_follows_the_mode(TargetFrameRateType type, int memoryMB, int? expected)
    {
        Assert.Equal(expected, Core.TargetFrameRateFor(type, 50, memoryMB, 120));
    }

    /// <summary>
    /// The width stays at 720 and the height follows the screen's shape, but not below 1280. For
    /// 1080 by 2400 it is 720 * 2400 / 1080 = 1600. For 1080 by 1440 the same sum would give 960,
    /// so 1280 is kept.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 720f, 1600f)]
    [InlineData(1080, 1920, 720f, 1280f)]
    [InlineData(1080, 1440, 720f, 1280f)]
    public void Tall_screens_stretch_the_reference_height(int width, int height, float refW, float refH)
    {
        var (w, h) = CanvasResizer.ReferenceResolution(720, 1280, 1.7777778f, width, height);
        Assert.Equal(refW, w);
        Assert.Equal(refH, h, 2);
    }

    [Fact]
    public void The_dialog_canvas_takes_the_configured_mode_and_ignores_an_unknown_one()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        rt.Scenes.LoadScene(0);
        rt.RunFrames(1);
        var canvas = (Clearfield.Presentation.Dialogs.UiDialogCanvas)CoreBootstrap.Instance!.DialogCanvas!;
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Equal("Dialog", canvas.SortingLayer);
        Assert.Equal((720f, 1280f), (canvas.ReferenceWidth, canvas.ReferenceHeight));
        // Matched by height: a window wider than the reference still fits whole dialogs top to bottom.
        var scaler = canvas.Canvas.Entity.GetComponent<Engine.UI.CanvasScaler>()!;
        // Height decides: 640 / 1280 = 0.5. Matching by width would give 1280 / 720, about 1.78,
        // and a dialog would run off the top and bottom.
        Assert.Equal(0.5f, scaler.ComputeScale(new System.Numerics.Vector2(1280, 640)), 3);

        Core.Instance!.DialogService.ChangeRenderMode(CanvasRenderMode.WorldSpace);
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        // 7 is not a defined mode, so the canvas must keep the one set just before.
        Core.Instance.DialogService.ChangeRenderMode((CanvasRenderMode)7);
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);

        // A mode chosen at run time lasts only until the next scene load, which puts the
        // configured one back.
        rt.Scenes.LoadScene(1);
        rt.RunFrames(1);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
    }

    [Fact]
    public void Two_runs_on_one_data_folder_keep_a_model_changed_in_the_first()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cf-two-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first runtime is disposed at the end of this block, before the second opens the
            // same folder.
            using (var first = new GameRuntime(folder))
            {
                first.Runtime.Scenes.LoadScene(0);
                first.Runtime.RunFrames(2);
                var models = Core.Instance!.DataService.Models;
                models.Resolve<PlayerModel>().SetLvlAndExp(6, 40);
                models.Resolve<GameExtensionModel>().UnlockGameExtension(Clearfield.Frame.Enums.GameExtension.Bonuses);
                // Losing focus starts a save pass, so the two changed models reach the disk
                // without waiting for the autosave.
                first.Runtime.Application.SetFocus(false);
            }

            var files = Directory.GetFiles(Path.Combine(folder, "Data", "Models"), "*.zrm");
            // One file per model type, including models nobody changed, because fresh models count
            // as dirty until their first save.
            Assert.Equal(DataServiceModelCount(), files.Length);
            var raw = File.ReadAllBytes(Path.Combine(folder, "Data", "Models", "PlayerModel.zrm"));
            // The absence of an opening brace shows that the file does not hold plain JSON.
            Assert.DoesNotContain((byte)'{', raw);

            using var second = new GameRuntime(folder);
            second.Runtime.Scenes.LoadScene(0);
            second.Runtime.RunFrames(2);
            var player = Core.Instance!.DataService.Models.Resolve<PlayerModel>();
            Assert.Equal(6, player.GetLVL());
            Assert.Equal(40, player.GetExperience());
            Assert.True(Core.Instance.DataService.Models.Resolve<GameExtensionModel>().IsGameExtensionUnlocked(Clearfield.Frame.Enums.GameExtension.Bonuses));
            // A save that could not be understood is set aside with a warning, so zero warnings
            // means the files were read as written.
            Assert.Equal(0, second.Runtime.Log.WarningCount);
        }
        finally
        {
            // The second runtime has already been disposed when the try block ended. A folder that
            // cannot be deleted is ignored so that it does not hide the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Each row names the case, the text to put in the core configuration, the expected exit code
    /// and a part of the reason. Null removes the configuration file, and an empty text leaves the
    /// real one in place, which the damaged data folder row uses.
    /// </summary>
    public static TheoryData<string, string?, ExitCode, string> BrokenStarts() => new()
    {
        { "missing configuration", null, ExitCode.Startup, "\"Brix Config\" is missing: no file" },
        { "broken configuration", "{ \"_dataSettings\": ", ExitCode.Startup, "Brix Config.json) could not be loaded" },
        { "bad canvas width", """{ "_dialogsSettings": { "_isEnabled": true, "ReferenceResolutionX": 0 } }""", ExitCode.Startup, "_dialogsSettings.ReferenceResolutionX is 0" },
        { "bad constant rate", """{ "_bootstrapOptions": { "FrameRateType": "CONSTANT", "TargetRate": 0 } }""", ExitCode.Startup, "_bootstrapOptions.TargetRate is 0" },
        { "dialog service off", """{ "_dataSettings": { "_isEnabled": true }, "_signalBusSettings": { "_isEnabled": true }, "_dialogsSettings": { "_isEnabled": false } }""", ExitCode.Startup, "set _dialogsSettings._isEnabled to true" },
        { "save service off", """{ "_signalBusSettings": { "_isEnabled": true }, "_dialogsSettings": { "_isEnabled": true } }""", ExitCode.Startup, "set _dataSettings._isEnabled to true" },
        { "damaged data folder", "", ExitCode.DataFolder, "Data/Models' could not be made a folder" },
    };

    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void A_start_that_cannot_build_the_core_fails_the_run_with_one_reason(string what, string? config, ExitCode code, string reason)
    {
        var content = Path.Combine(Path.GetTempPath(), "cf-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The real content, with the core configuration replaced (or removed).
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
            var file = Path.Combine(content, "Resources", "Brix Config.json");
            if (config == null) File.Delete(file);
            else if (config.Length > 0) File.WriteAllText(file, config);
            using var game = new GameRuntime(contentRoot: content);
            // An ordinary file takes the place of the models folder. It has to be there before the
            // loader scene runs, because the data service makes its folders during the start.
            if (code == ExitCode.DataFolder)
            {
                Directory.CreateDirectory(Path.Combine(game.DataPath, "Data"));
                File.WriteAllText(Path.Combine(game.DataPath, "Data", "Models"), "not a folder");
            }
            var rt = game.Runtime;
            rt.Scenes.LoadScene(0);
            rt.RunFrames(3);

            // The failure ends the run instead of throwing out of RunFrames, so it is read from
            // the application's exit code and reason.
            Assert.False(rt.IsRunning, what);
            Assert.Equal(code, rt.Application.ExitCode);
            Assert.Contains(reason, rt.Application.FailureReason);
            // The one reason, not a cascade of failures from everything that needed the core.
            Assert.Equal(1, rt.Log.ErrorCount);
        }
        finally
        {
            try { Directory.Delete(content, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies a folder tree by swapping the root part of each path: from/Resources/x.json becomes
    /// to/Resources/x.json. Folders are made first because File.Copy does not create them.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Needed when the source has no subfolders; otherwise the loop has already made it, and
        // creating an existing folder does nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to));
    }

    /// <summary>
    /// Counts with the service's own discovery, so adding a model type does not call for a new
    /// number in the test.
    /// </summary>
    private static int DataServiceModelCount() =>
        Brix.Data.DataService.Service.DataService.DiscoverModelTypes(typeof(PlayerModel).Assembly).Count;
}
