/*
 * Checks scene loading: progress and held activation, replacing scenes, builds spread over several
 * frames, and finding entities. Tests register scenes as build actions, request a load and then
 * step the runtime, because loads are carried out by the frame loop. For staged builds,
 * RegisterStaged sets up a scene whose parts are created in later steps, and a static counter in
 * Waker shows when its entities wake. The counter is shared by the tests of this class, which
 * xUnit runs one after another.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class SceneLoadingTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Held_activation_waits_at_ninety_percent_then_completes()
    {
        Rt.Scenes.Register("A", _ => new Entity("inA"));
        // Scenes are numbered in the order they are registered, so 0 is "A".
        var op = Rt.Scenes.LoadSceneAsync(0)!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Five frames are more than the load needs, so the last value shows it waiting at 0.9 and
        // not just passing through.
        for (int i = 0; i < 5; i++) { Rt.Step(0.016f); progress.Add(op.Progress); }
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        // Comparing the list with its sorted self proves that progress never went back.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));

        string? loaded = null;
        Rt.Scenes.SceneLoaded += (s, _) => loaded = s.Name;
        op.AllowSceneActivation = true;
        Rt.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("A", loaded);
        Assert.Equal("A", Rt.Scenes.ActiveScene.Name);
        Assert.NotNull(Rt.Scenes.FindEntity("inA"));
    }

    [Fact]
    public void Single_load_replaces_scene_but_persistent_entity_survives()
    {
        // Captured by the build action, so the test can still ask about both entities after their
        // scene is gone.
        Entity? keeper = null, local = null;
        Rt.Scenes.Register("A", _ =>
        {
            keeper = new Entity("keeper");
            Rt.Scenes.DontDestroyOnLoad(keeper);
            local = new Entity("local");
        });
        Rt.Scenes.Register("B", _ => new Entity("b"));
        Rt.Scenes.LoadScene(0);
        Rt.Step(0f);
        Rt.Scenes.LoadScene(1);
        Rt.Step(0f);
        Assert.True(keeper!.IsAlive);
        Assert.False(local!.IsAlive);
        Assert.Equal("B", Rt.Scenes.ActiveScene.Name);
        Assert.Same(keeper, Rt.Scenes.FindEntity("keeper"));
    }

    private sealed class Waker : Behaviour
    {
        public static int Awoken;
        protected override void Awake() => Awoken++;
    }

    /// <summary>A scene of three parts, two of them handed to later steps; the log records what happened when.</summary>
    private List<string> RegisterStaged(bool failSecond = false)
    {
        var log = new List<string>();
        // Static, so a count left by an earlier test has to be cleared here.
        Waker.Awoken = 0;
        Rt.Scenes.Register("S", _ =>
        {
            new Entity("first").AddComponent<Waker>();
            // The third part is handed over by the second, not by the scene itself. If the second
            // fails, the third is therefore never queued.
            Rt.Scenes.BuildLater(() =>
            {
                if (failSecond) throw new InvalidOperationException("broken part");
                new Entity("second").AddComponent<Waker>();
                Rt.Scenes.BuildLater(() => new Entity("third").AddComponent<Waker>());
            });
        });
        Rt.Scenes.SceneLoaded += (s, _) => log.Add($"loaded {s.Name} awoken {Waker.Awoken}");
        return log;
    }

    [Theory]
    [InlineData(false, 5)] // an asynchronous load: two frames of progress, then the build, each later step and the wake, a frame each
    [InlineData(true, 1)]  // an immediate load builds and wakes in one frame
    public void A_build_handed_to_later_steps_wakes_whole_once_its_last_step_ran(bool immediate, int framesBeforeWake)
    {
        var log = RegisterStaged();
        SceneLoadOperation? op = null;
        if (immediate) Rt.Scenes.LoadScene("S");
        else op = Rt.Scenes.LoadSceneAsync("S")!;
        // Runs the frames before the waking one. For the immediate load the limit is 1, so the
        // body is skipped and op, which is null then, is not touched.
        for (int frame = 1; frame < framesBeforeWake; frame++)
        {
            Rt.Step(0.016f);
            // After the first frame the load is still making progress and S is not active yet, so
            // the checks start with the second.
            if (frame < 2) continue;
            Assert.Equal("S", Rt.Scenes.ActiveScene.Name);
            Assert.False(Rt.Scenes.ActiveScene.IsLoaded);
            Assert.False(op!.IsDone);
            Assert.Equal(0, Waker.Awoken);
        }
        Rt.Step(0.016f);
        Assert.True(Rt.Scenes.ActiveScene.IsLoaded);
        // One event, raised after all three parts are awake; an event raised at the first part
        // would show a smaller count.
        Assert.Equal(new[] { "loaded S awoken 3" }, log);
        foreach (var name in new[] { "first", "second", "third" }) Assert.NotNull(Rt.Scenes.FindEntity(name));
        if (op != null) Assert.True(op.IsDone);
    }

    [Fact]
    public void A_failing_step_is_logged_ends_the_build_and_the_scene_wakes_with_what_was_built()
    {
        var log = RegisterStaged(failSecond: true);
        var op = Rt.Scenes.LoadSceneAsync("S")!;
        // One frame fewer than a full staged load, because the failing second part never hands on
        // the third.
        Rt.RunFrames(4);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "loaded S awoken 1" }, log);
        Assert.Null(Rt.Scenes.FindEntity("second"));
        Assert.Equal(1, Rt.Log.ErrorCount);
    }

    /// <summary>
    /// With no scene being built there is nothing to attach the step to, so the call throws instead
    /// of queueing it.
    /// </summary>
    [Fact]
    public void Later_steps_belong_to_a_build_only()
    {
        Assert.Throws<InvalidOperationException>(() => Rt.Scenes.BuildLater(() => { }));
    }

    [Fact]
    public void A_load_queued_during_a_staged_build_waits_until_that_scene_is_up()
    {
        var log = RegisterStaged();
        Rt.Scenes.Register("T", _ => new Entity("inT"));
        Rt.Scenes.LoadSceneAsync("S");
        // After two frames S is active but still being built, so the load of T arrives in the
        // middle of the build.
        Rt.RunFrames(2);
        Rt.Scenes.LoadScene("T");
        // These bring the total to five frames, the length of the staged load. S must wake
        // completely before T may replace it, which takes one more step.
        Rt.RunFrames(3);
        Assert.Equal(new[] { "loaded S awoken 3" }, log);
        Assert.Equal("S", Rt.Scenes.ActiveScene.Name);
        Rt.Step(0.016f);
        Assert.Equal("T", Rt.Scenes.ActiveScene.Name);
        Assert.NotNull(Rt.Scenes.FindEntity("inT"));
    }

    /// <summary>
    /// No scene is registered here, so 7 is out of range. The caller gets null and a logged error,
    /// not an exception.
    /// </summary>
    [Fact]
    public void Unknown_build_index_is_refused_with_an_error()
    {
        Assert.Null(Rt.Scenes.LoadSceneAsync(7));
        Assert.Equal(1, Rt.Log.ErrorCount);
    }

    /// <summary>
    /// The two searches have opposite defaults: FindEntity includes inactive entities unless told
    /// not to, while FindObjectsOfType leaves them out unless asked. The hidden entity is itself
    /// active; its parent makes it inactive.
    /// </summary>
    [Fact]
    public void Find_sees_inactive_entities_and_components()
    {
        var parent = new Entity("parent");
        var hidden = new Entity("hidden", parent);
        hidden.AddComponent<Support.Recorder>();
        parent.SetActive(false);
        Assert.Same(hidden, Rt.Scenes.FindEntity("hidden"));
        Assert.Same(hidden, Rt.Scenes.FindEntity("parent/hidden"));
        Assert.Null(Rt.Scenes.FindEntity("hidden", includeInactive: false));
        Assert.Empty(Rt.Scenes.FindObjectsOfType<Support.Recorder>());
        Assert.Single(Rt.Scenes.FindObjectsOfType<Support.Recorder>(includeInactive: true));
    }
}
