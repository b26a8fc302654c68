/*
 * Checks how an EventsChain waits for its unlock conditions, sends the tutorial camera to its
 * target, runs its links one after another and releases the camera. The constructor builds the
 * main camera, the path finder and one chain; each test adds conditions and links before calling
 * Init, which decides whether to listen, play or do nothing. Flag, Mark and Boom are hand-driven
 * conditions and steps, and Mark writes to the shared _log, from which order and timing are read.
 */
using System.Globalization;
using Clearfield.Frame.Models;
using Clearfield.Quests.Events;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Xunit;

namespace Clearfield.Tests.Quests.Events;

public sealed class EventsChainTests : IDisposable
{
    private readonly QuestHarness _h = new();
    private readonly TutorPathFinder _finder;
    private readonly VirtualCamera _virtual;
    private readonly EventsChain _chain;
    private readonly List<string> _log = new();

    /// <summary>
    /// A condition the test switches by hand. Inits counts the Init calls, and Listened tells
    /// whether anyone is still subscribed, which is how the tests see the chain attach and detach.
    /// </summary>
    private sealed class Flag : IUnlockCondition
    {
        public bool Met;
        public int Inits;
        public event Action? ConditionExecuted;
        public void Init() => Inits++;
        public bool CanUnlock() => Met;
        /// <summary>
        /// Met is set before the event is raised, so a listener that answers by asking CanUnlock
        /// already gets true.
        /// </summary>
        public void Report() { Met = true; ConditionExecuted?.Invoke(); }
        public bool Listened => ConditionExecuted != null;
    }

    /// <summary>
    /// A step that completes at once and logs its name with the current frame, as in "chunk@125",
    /// so a test can tell both that it ran and when.
    /// </summary>
    private sealed class Mark : ILinkChain
    {
        private readonly EventsChainTests _t;
        private readonly string _name;
        public Mark(EventsChainTests t, string name) { _t = t; _name = name; }
        public Task Execute() { _t._log.Add($"{_name}@{Time.FrameCount}"); return Task.CompletedTask; }
    }

    /// <summary>
    /// Throws straight from Execute instead of returning a failed task, so the chain has to cope
    /// with an exception before it has anything to await.
    /// </summary>
    private sealed class Boom : ILinkChain
    {
        public Task Execute() => throw new InvalidOperationException("step failed");
    }

    public EventsChainTests()
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().Depth = 100;
        cam.AddComponent<CameraBrain>();
        var vcam = new Entity("Tutor Camera");
        _virtual = vcam.AddComponent<VirtualCamera>();
        // Starts switched off, the same state the camera must be back in once a chain has ended.
        vcam.SetActive(false);
        _finder = new Entity("Path Finder").AddComponent<TutorPathFinder>();
        _finder._virtualCamera = _virtual;
        _chain = new Entity("Chain").AddComponent<EventsChain>();
        _chain._tutorPathFinder = _finder;
        _chain._targetForCamera = new Entity("Target").Transform;
        // Gives the new components a frame to start before a test calls Init.
        _h.Runtime.RunFrames(1);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Delay is a component, so it has to live on an entity; the chain's own is used.
    /// </summary>
    private Delay Wait(float seconds)
    {
        var d = _chain.Entity.AddComponent<Delay>();
        d.Value = seconds;
        return d;
    }

    [Fact]
    public void Conditions_met_at_init_play_nothing_and_listen_to_nothing()
    {
        // This chain has no key, so conditions that already hold mean there is nothing left to
        // show. The keyed chain in the last test plays in the same situation.
        var a = new Flag { Met = true };
        _chain._unlockConditions.Add(a);
        _chain._links.Add(new Mark(this, "step"));
        _chain.Init();
        _h.Runtime.RunFrames(2);
        Assert.Equal(1, a.Inits);
        Assert.False(a.Listened);
        Assert.Empty(_log);
        Assert.False(_finder.IsWorkingAnimation);
        Assert.Null(_chain.Running);
    }

    [Fact]
    public void Only_unmet_conditions_are_heard_and_the_chain_runs_once_when_all_hold()
    {
        var met = new Flag { Met = true };
        var later = new Flag();
        _chain._unlockConditions.AddRange(new IUnlockCondition[] { met, later });
        // The long delay holds the chain open; a step that completes at once would let it finish
        // inside Report, before the running state could be checked.
        _chain._links.Add(Wait(10f));
        _chain.Init();
        Assert.False(met.Listened);
        Assert.True(later.Listened);

        later.Report();
        Assert.False(later.Listened);
        Assert.True(_chain.IsRunning);
        Assert.True(_finder.IsWorkingAnimation);
        Assert.Same(_chain._targetForCamera, _virtual.LookAt);
        var first = _chain.Running;
        // The chain has already unsubscribed, so a second report reaches no one and the same run
        // stays in place.
        later.Report();
        Assert.Same(first, _chain.Running);
    }

    [Fact]
    public void Steps_run_in_order_on_game_time_and_the_camera_returns_after_the_last()
    {
        var gate = new Flag();
        _chain._unlockConditions.Add(gate);
        _chain._links.AddRange(new ILinkChain[] { Wait(2f), new Mark(this, "chunk"), Wait(1f) });
        _chain.Init();
        int start = Time.FrameCount;
        gate.Report();

        _h.Seconds(1.9f);
        Assert.Empty(_log);
        _h.Seconds(0.2f);
        Assert.Single(_log);
        // Frames between the report and the mark. The two-second delay is 120 frames at 60 a
        // second, and the range leaves a few frames of slack around it.
        var opened = int.Parse(_log[0].Split('@')[1], CultureInfo.InvariantCulture) - start;
        Assert.InRange(opened, 119, 123);
        Assert.True(_finder.IsWorkingAnimation);
        // Brings the total to 3.2 s, just past the 3 s that both delays take together.
        _h.Seconds(1.1f);
        Assert.True(_chain.IsDone);
        Assert.False(_finder.IsWorkingAnimation);
        Assert.False(_virtual.Entity.ActiveSelf);
    }

    [Fact]
    public void An_empty_chain_flies_and_returns_at_once_and_a_failing_step_ends_it()
    {
        var gate = new Flag();
        _chain._unlockConditions.Add(gate);
        _chain.Init();
        // With no links the whole run, camera flight and return included, completes inside this
        // call; no frame passes before the asserts.
        gate.Report();
        Assert.True(_chain.IsDone);
        Assert.False(_finder.IsWorkingAnimation);

        var other = new Entity("Other").AddComponent<EventsChain>();
        other._tutorPathFinder = _finder;
        other._targetForCamera = _chain._targetForCamera;
        // The mark after the failing step must never run, yet the chain still has to count as done
        // and release the camera, or the view would stay on the target.
        other._links.AddRange(new ILinkChain[] { new Boom(), new Mark(this, "after") });
        var g2 = new Flag();
        other._unlockConditions.Add(g2);
        other.Init();
        g2.Report();
        _h.Runtime.RunFrames(1);
        Assert.True(other.IsDone);
        Assert.Empty(_log);
        Assert.False(_finder.IsWorkingAnimation);
    }

    [Fact]
    public void A_keyed_chain_saves_its_completion_and_one_cut_short_plays_again()
    {
        _chain._key = "events_main";
        _chain._unlockConditions.Add(new Flag { Met = true });
        _chain._links.Add(new Mark(this, "chunk"));
        // Conditions met but no completion saved: the last visit ended mid-chain.
        _chain.Init();
        // The mark completes at once, so the chain is done and its key saved by the time Init
        // returns.
        Assert.True(_chain.IsDone);
        Assert.Single(_log);
        Assert.True(_h.Data.CutsceneModel.IsCutsceneWatched("events_main"));

        var again = new Entity("Again").AddComponent<EventsChain>();
        again._key = "events_main";
        again._tutorPathFinder = _finder;
        again._unlockConditions.Add(new Flag { Met = true });
        again._links.Add(new Mark(this, "chunk"));
        // Another chain with the same key finds the saved completion: the log keeps its single
        // entry and no run is started.
        again.Init();
        Assert.Single(_log);
        Assert.Null(again.Running);
    }
}
