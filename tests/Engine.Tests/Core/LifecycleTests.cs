/*
 * Checks when component callbacks run, from Awake to OnDestroy, and what happens when entities are
 * added, disabled or destroyed in the middle of a frame. Recorder components write
 * "label:callback" entries to one shared journal, and the tests compare that journal after
 * stepping the runtime. Some tests clear it first, so that only the frame of interest is compared.
 * Several step by 0 seconds, which gives no fixed steps and keeps FixedUpdate out of the expected
 * lists.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private readonly List<string> _journal = new();
    private EngineRuntime Rt => _t.Runtime;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The recorder is filled in before it is attached, because Awake and OnEnable can run inside
    /// AddComponent and already need the journal. The optional callback lets a test act from within
    /// a given callback.
    /// </summary>
    private Recorder Add(Entity e, string label, Action<Recorder, string>? on = null)
    {
        return e.AddComponent(new Recorder { Journal = _journal, Label = label, OnCallback = on });
    }

    [Fact]
    public void Callbacks_run_in_documented_order_across_frames()
    {
        var e = new Entity("e");
        Add(e, "a");
        Rt.Step(0.02f);
        Rt.Step(0.02f);
        // The destroyed entity gets no further update callbacks: the third step adds only
        // OnDisable and OnDestroy.
        e.Destroy();
        Rt.Step(0.02f);

        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable",
            "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate",
            "a:FixedUpdate", "a:Update", "a:LateUpdate",
            "a:OnDisable", "a:OnDestroy",
        }, _journal);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// Inside a batch Awake is held back until the action returns. Components then wake by
    /// execution order (-100, the default, 100), not by the order added or by parent and child.
    /// OnEnable follows its own Awake directly, so "plain" is enabled before "late" awakes.
    /// </summary>
    [Fact]
    public void Batch_awakes_after_whole_layout_exists_in_execution_order()
    {
        Rt.Batch(() =>
        {
            var root = new Entity("root");
            var child = new Entity("child", root);
            child.AddComponent(new Late { Journal = _journal });
            Add(root, "plain");
            child.AddComponent(new Early { Journal = _journal });
            Assert.Empty(_journal);
        });
        Assert.Equal(new[] { "early:Awake", "plain:Awake", "plain:OnEnable", "late:Awake" }, _journal);
    }

    [ExecutionOrder(-100)]
    private sealed class Early : Behaviour
    {
        public List<string> Journal = new();
        protected override void Awake() => Journal.Add("early:Awake");
    }

    [ExecutionOrder(100)]
    private sealed class Late : Behaviour
    {
        public List<string> Journal = new();
        protected override void Awake() => Journal.Add("late:Awake");
    }

    [Fact]
    public void Component_added_during_update_joins_next_frame_with_start_first()
    {
        var host = new Entity("host");
        Add(host, "a", (r, what) =>
        {
            // The frame check keeps this to the first step, which has FrameCount 1. Without it,
            // every later Update would add another entity.
            if (what == "Update" && Rt.Time.FrameCount == 1) Add(new Entity("late"), "b");
        });
        Rt.Step(0f);
        Assert.DoesNotContain("b:Update", _journal);
        Assert.DoesNotContain("b:LateUpdate", _journal); // no late update before its Start
        _journal.Clear();
        Rt.Step(0f);
        // Start runs ahead of the whole update pass, which is why b:Start comes even before
        // a:Update.
        Assert.Equal(new[] { "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, _journal);
    }

    [Fact]
    public void Disabling_or_destroying_a_later_component_mid_pass_skips_it_this_pass()
    {
        // Declared before the lambda that captures them and assigned after it. The FrameCount
        // check makes the lambda wait for the second frame, when both are set.
        Recorder? b = null, c = null;
        var e = new Entity("e");
        Add(e, "a", (r, what) =>
        {
            if (what != "Update" || Rt.Time.FrameCount != 2) return;
            b!.Enabled = false;
            c!.Entity.Destroy();
        });
        b = Add(new Entity("b"), "b");
        c = Add(new Entity("c"), "c");
        Rt.Step(0f);
        _journal.Clear();
        Rt.Step(0f);
        // Disabling takes effect at once, so b:OnDisable comes within the update pass. Destruction
        // is carried out after LateUpdate, but c already misses its Update and LateUpdate.
        Assert.Equal(new[] { "a:Update", "b:OnDisable", "a:LateUpdate", "c:OnDisable", "c:OnDestroy" }, _journal);
        Assert.True(c.Entity.IsDestroyPending || !c.Entity.IsAlive);
        Assert.False(EngineObject.Exists(c));
    }

    /// <summary>
    /// A component added under an inactive parent does not wake until the whole chain above it is
    /// active. The child's own flag stays true throughout; only ActiveInHierarchy follows the
    /// parent.
    /// </summary>
    [Fact]
    public void Inactive_entity_awakes_on_first_activation_and_toggles_enable()
    {
        var parent = new Entity("p");
        parent.SetActive(false);
        var child = new Entity("c", parent);
        Add(child, "c");
        Assert.Empty(_journal);
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(false); // same value: nothing
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    /// <summary>
    /// OnDestroy is paired with Awake: a component that never woke has nothing to undo and hears
    /// nothing.
    /// </summary>
    [Fact]
    public void Destroy_before_awake_never_calls_on_destroy()
    {
        var e = new Entity("e");
        e.SetActive(false);
        Add(e, "a");
        e.Destroy();
        Rt.Step(0f);
        Assert.Empty(_journal);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_frame_goes_on()
    {
        new Entity("bad").AddComponent<Thrower>();
        Add(new Entity("good"), "g");
        Rt.Step(0f);
        Assert.Contains("g:Update", _journal);
        Assert.True(Rt.Log.ErrorCount >= 1);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Window_close_raises_focus_loss_before_quit()
    {
        var platform = (Platform.HeadlessPlatform)Rt.Platform;
        Add(new Entity("e"), "a");
        Rt.Step(0f);
        // Removes the entries of the first frame, so that the focus entry found below can only
        // come from the close request.
        _journal.Clear();
        platform.CloseRequested = true;
        Rt.Step(0f);
        Assert.Equal("a:Focus(False)", _journal.First(j => j.Contains("Focus") || j.Contains("Quit")));
        Assert.Contains("a:Quit", _journal);
        Assert.False(Rt.IsRunning);
    }
}
