/*
 * Follows the game from scene 0 through global set-up and consent to the first gameplay scene,
 * then covers travel by SceneLoader and the disposal of the global services. The tests reach
 * shared objects such as the fader and the signal bus through ServiceLocator.Global, so
 * StartLoader has to run first. Consent is kept in preferences, so a test either presses the
 * button in GdprView or stores an answer before the loader starts. Subscriptions to the bus or the
 * log are made before the step they observe, because earlier events would be missed.
 */
using Brix.SignalBus;
using Clearfield.Frame.Consent;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Services;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Fader;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Scenes;

public class StartupFlowTests
{
    /// <summary>
    /// The returned list stays live and grows with each later log event. It must be taken before
    /// StartLoader, or the start-up lines are lost.
    /// </summary>
    private static List<string> Capture(EngineRuntime rt)
    {
        var lines = new List<string>();
        rt.Log.Logged += e => lines.Add(e.Message);
        return lines;
    }

    private static void StartLoader(EngineRuntime rt)
    {
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
    }

    [Fact]
    public void Fresh_start_runs_core_kit_then_global_services_then_waits_on_consent()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var lines = Capture(rt);
        StartLoader(rt);

        Assert.Contains("All resolved", lines);
        Assert.Equal(1, ServiceLocator.Global.Get<PublisherServices>().SetupCalls);
        var global = ServiceLocator.Global;
        Assert.True(global.TryGetService<Brix.Data.IDataService>(out _));
        // The data service can be found by its interface only; a lookup by the concrete type has
        // to fail.
        Assert.False(global.TryGetService<Brix.Data.DataService.Service.DataService>(out _));
        Assert.True(global.TryGetService<ProjectDatasContainer>(out _));
        Assert.NotNull(rt.Scenes.FindEntity("GDPR"));
        // Sixty more frames with no answer given show that the loader really waits and is not just
        // slow to leave.
        rt.RunFrames(60);
        Assert.Equal("Loader", rt.Scenes.ActiveScene.Name);
        Assert.Equal(0, rt.Log.ErrorCount);
    }

    [Fact]
    public void Accepting_consent_fades_and_loads_the_first_gameplay_scene_once_and_is_remembered()
    {
        // Both runtimes below share this folder, which is how the second can remember the answer
        // given in the first. The GUID keeps parallel or repeated runs apart.
        var data = Path.Combine(Path.GetTempPath(), "cf-startup-" + Guid.NewGuid().ToString("N"));
        using (var game = new GameRuntime(data))
        {
            var rt = game.Runtime;
            StartLoader(rt);
            var entered = new List<SceneName>();
            ServiceLocator.Global.Get(out ISignalBusService bus);
            bus.Subscribe<EnterLocation>(s => entered.Add(s.sceneName));
            ServiceLocator.Global.Get(out UIFader fader);
            // Fetched while Loader is active, so that its final value can still be read after the
            // scene has changed.
            var bar = rt.Scenes.FindObjectOfType<ProgressBar>()!;

            rt.Scenes.FindObjectOfType<GdprView>()!._acceptButton!.Press();
            rt.RunFrames(33);
            // The screen must be fully covered while Loader is still the active scene, so that the
            // swap itself is not seen.
            Assert.Equal(1f, fader.Alpha);
            Assert.Equal("Loader", rt.Scenes.ActiveScene.Name);
            Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "City_Preview" && rt.Scenes.ActiveScene.IsLoaded, 200));
            Assert.Equal(1f, bar.Value);
            Assert.True(rt.RunUntil(() => fader.Alpha == 0f, 60));
            Assert.Equal(new[] { SceneName.City_Preview }, entered);
            Assert.Equal(SceneName.City_Preview, ServiceLocator.Global.Get<ProjectDatasContainer>().SceneModel.Get());
            Assert.Same(fader, ServiceLocator.Global.Get<UIFader>());
            Assert.Equal(0, rt.Log.ErrorCount);
        }
        // A second run on the same data: no consent entity appears, and the city loads without any
        // button press.
        using (var game = new GameRuntime(data))
        {
            var rt = game.Runtime;
            StartLoader(rt);
            Assert.Null(rt.Scenes.FindEntity("GDPR"));
            Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "City_Preview" && rt.Scenes.ActiveScene.IsLoaded, 300));
        }
        // Comes after both using blocks, so neither runtime is still working in the folder when it
        // is deleted.
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_consent_button_accepts()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        StartLoader(rt);
        var accept = rt.Scenes.FindObjectOfType<GdprView>()!._acceptButton!;
        var centre = accept.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        // Both edges arrive between two frames, as a fast touchpad tap or a scripted click makes them.
        rt.Input.SimulatePointer(centre, true);
        rt.Input.SimulatePointer(centre, false);
        rt.Step(1f / 60f);
        // A newly built service has not seen the click, so it can report ACCEPTED only from what
        // was stored.
        Assert.Equal(GdprState.ACCEPTED, new GdprService(null).GetGdprState);
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "City_Preview" && rt.Scenes.ActiveScene.IsLoaded, 300));
    }

    [Fact]
    public void A_second_global_bootstrapper_builds_nothing_and_set_up_runs_once()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        StartLoader(rt);
        var first = ServiceLocator.Global;
        // Loading scene 0 again brings in another bootstrapper. The same locator, one set-up call
        // and a single surviving bootstrapper show that the second one gave way.
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        Assert.Same(first, ServiceLocator.Global);
        Assert.Equal(1, ServiceLocator.Global.Get<PublisherServices>().SetupCalls);
        Assert.Single(rt.Scenes.FindObjectsOfType<Clearfield.Frame.Bootstrap.GlobalBootstrapper>());
    }

    [Fact]
    public void Travel_to_a_missing_scene_logs_and_uncovers_the_current_scene()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        // Stored before StartLoader so that start-up runs with the consent question already
        // answered.
        Prefs.SetInt(GdprService.PreferenceKey, (int)GdprState.DECLINED);
        StartLoader(rt);
        ServiceLocator.Global.Get(out UIFader fader);
        var loader = new SceneLoader();
        // Covers the screen at once. Without this, an alpha of 0 at the end would not prove that
        // the failed travel had uncovered it.
        fader.FadeIn(0f, null);
        // A cast lets any number pass as a SceneName; 42 names no scene that can be loaded.
        loader.LoadSceneWithFade(0.5f, (SceneName)42, null, null);
        rt.RunFrames(80);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal("Loader", rt.Scenes.ActiveScene.Name);
        Assert.Equal(1, rt.Log.ErrorCount);

        fader.FadeIn(0f, null);
        // The same check for travel by index and without a fade of its own. The log count runs on,
        // so the second failure makes it 2.
        loader.LoadScene(57, (Action?)null);
        rt.RunFrames(40);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(2, rt.Log.ErrorCount);
    }

    [Fact]
    public void Travel_with_fade_fires_EnterLocation_once_naming_the_scene_entered()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        Prefs.SetInt(GdprService.PreferenceKey, (int)GdprState.DECLINED);
        StartLoader(rt);
        var entered = new List<SceneName>();
        ServiceLocator.Global.Get(out ISignalBusService bus);
        bus.Subscribe<EnterLocation>(s => entered.Add(s.sceneName));
        bool completed = false;
        new SceneLoader().LoadSceneWithFade(0.5f, SceneName.Main_2, null, () => completed = true);
        Assert.True(rt.RunUntil(() => completed, 200));
        Assert.Equal("Main_2", rt.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { SceneName.Main_2 }, entered);
        // Once travel has completed, the count must be back at zero, with no reference left held.
        Assert.Equal(0, Clearfield.Frame.Scenes.SceneFactorySetup.ReferenceCount);
    }
}

/// <summary>
/// Kept apart because Dispose is the step under test here: the runtime is disposed by hand and the
/// log is inspected afterwards, which a using declaration would not allow.
/// </summary>
public class ShutdownTests
{
    [Fact]
    public void Ending_the_run_disposes_the_global_services_without_errors()
    {
        var game = new GameRuntime();
        var rt = game.Runtime;
        var problems = new List<string>();
        // Warnings count as well as errors, and listening starts before the load, so start-up has
        // to be quiet too.
        rt.Log.Logged += e => { if (e.Level >= LogLevel.Warning) problems.Add(e.Message); };
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        // The result is discarded; the call only makes sure that this service has been resolved
        // before the shutdown disposes it.
        ServiceLocator.Global.Get(out Clearfield.Frame.Pause.DialogPauseHandler _);
        game.Dispose();
        Assert.Empty(problems);
    }
}
