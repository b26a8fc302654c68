/*
 * Steps a runtime by hand and checks how an Animator changes state, fires clip events, scales
 * time, swaps clips and weighs poses. A test takes the shared graph from Controller or builds a
 * small one, and Make puts an Animator and an EventLog on one entity. It then sets parameters or
 * jumps to a state, steps by chosen amounts and reads the state or the log. The step lengths are
 * picked against clip lengths and fade times, so changing one number usually means working out the
 * others again.
 */
using Engine.Animation;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no animator state or time
    /// carries over between cases.
    /// </summary>
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;

    // Long single steps stand for frame hitches here, so the loop's own clamp is lifted.
    public AnimatorTests() => Rt.Time.MaximumDeltaTime = 10f;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sits on the same entity as the Animator and writes each event as name:int:string. An event
    /// added without arguments therefore reads "Start:0:".
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Events = new();
        public void OnAnimationEvent(string name, int intArg, string stringArg) => Events.Add($"{name}:{intArg}:{stringArg}");
    }

    /// <summary>
    /// Builds the graph the state tests share: Idle and Run swap on a bool, Attack starts on a
    /// trigger and leaves by exit time, and Hit leads to Stagger from any state.
    /// </summary>
    private static AnimatorController Controller(out AnimatorControllerLayer layer)
    {
        var c = new AnimatorController("Test")
            .AddParameter("Run", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Combo", AnimatorParameterType.Int)
            .AddParameter("Hit", AnimatorParameterType.Trigger);
        layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var run = layer.AddState("Run", new AnimationClip("Run", 0.5f, loop: true));
        var attack = layer.AddState("Attack", new AnimationClip("Attack", 1f));
        // Combo2 and Stagger have no transitions of their own, so a test that lands in one still
        // finds it there after further steps.
        layer.AddState("Combo2", new AnimationClip("Combo2", 1f));
        layer.AddState("Stagger", new AnimationClip("Stagger", 0.5f));
        idle.AddTransition("Run").When("Run").Fade(0.2f);
        run.AddTransition("Idle").When("Run", AnimatorConditionMode.IfNot).Fade(0.2f);
        idle.AddTransition("Attack").When("Attack").Fade(0f);
        // Greater is strict, so Combo must be at least 2 for this early exit; otherwise Attack
        // runs on to the unconditional exit at 1.
        attack.AddTransition("Combo2").When("Combo", AnimatorConditionMode.Greater, 1).AfterExitTime(0.5f).Fade(0f);
        attack.AddTransition("Idle").AfterExitTime(1f).Fade(0f);
        layer.AddAnyStateTransition("Stagger").When("Hit").Fade(0f);
        return c;
    }

    private (Animator anim, EventLog log) Make(RuntimeAnimatorController controller)
    {
        var e = new Entity("Hero");
        var log = e.AddComponent<EventLog>();
        var anim = e.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, log);
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void Bool_condition_cross_fades_then_lands_in_destination()
    {
        var (anim, _) = Make(Controller(out _));
        Rt.Step(0.1f);
        Assert.Equal("Idle", State(anim));
        anim.SetBool("Run", true);
        Rt.Step(0.1f);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Run", anim.GetNextAnimatorStateInfo(0).Name);
        // This uses 0.15 s of the 0.2 s fade; the next 0.1 s makes 0.25 s and completes it.
        Rt.Step(0.15f);
        Assert.True(anim.IsInTransition(0)); // the fade began at the end of the previous frame
        Rt.Step(0.1f);
        Assert.False(anim.IsInTransition(0));
        Assert.Equal("Run", State(anim));
        anim.SetBool("Run", false);
        Rt.RunFrames(20);
        Assert.Equal("Idle", State(anim));
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_it_fires()
    {
        var (anim, _) = Make(Controller(out _));
        Rt.Step(0.1f);
        anim.SetTrigger("Attack");
        Rt.Step(0.1f);
        Assert.Equal("Attack", State(anim));
        Assert.False(anim.GetBool("Attack"));
        // Exit time 1 leads back to Idle, and the spent trigger does not restart the attack.
        Rt.Step(1.0f);
        // The 1 s step brought the 1 s clip to its exit time; this extra frame would let a trigger
        // that was still set start Attack again.
        Rt.Step(0.1f);
        Assert.Equal("Idle", State(anim));
    }

    /// <summary>
    /// Attack's clip time runs 0.3, 0.6, 1.1. With Combo 2 the check at 0.6 passes and Combo2 stays
    /// current; with Combo 1 it fails, and the exit at 1.0 leads to Idle.
    /// </summary>
    [Theory]
    [InlineData(2, "Combo2")]   // condition holds when the exit time comes
    [InlineData(1, "Idle")]     // condition fails: the later exit-time transition wins
    public void Exit_time_transitions_wait_for_their_moment(int combo, string expected)
    {
        var (anim, _) = Make(Controller(out _));
        Rt.Step(0.1f);
        anim.SetInteger("Combo", combo);
        anim.Play("Attack");
        Rt.Step(0.3f);
        Assert.Equal("Attack", State(anim));
        Rt.Step(0.3f); // crosses 0.5
        Rt.Step(0.5f); // crosses 1.0
        Assert.Equal(expected, State(anim));
    }

    [Fact]
    public void Any_state_transition_interrupts_but_not_itself()
    {
        var (anim, _) = Make(Controller(out _));
        Rt.Step(0.1f);
        anim.SetTrigger("Hit");
        Rt.Step(0.1f);
        Assert.Equal("Stagger", State(anim));
        float t = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        anim.SetTrigger("Hit");
        Rt.Step(0.1f);
        // A restart of Stagger would put its time back to the start, so a strictly larger value
        // shows that the second Hit left it running.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).NormalizedTime > t);
    }

    [Fact]
    public void Events_fire_once_per_pass_even_across_a_hitch()
    {
        var c = new AnimatorController().AddParameter("x", AnimatorParameterType.Float);
        // The later event is added first, yet the log below has Start before Step: events come out
        // by clip time, not by the order they were added.
        var clip = new AnimationClip("Walk", 1f, loop: true).AddEvent(0.5f, "Step", 3, "left").AddEvent(0f, "Start");
        c.AddLayer("Base").AddState("Walk", clip);
        var (anim, log) = Make(c);
        Rt.Step(0.4f);
        Assert.Equal(new[] { "Start:0:" }, log.Events);
        Rt.Step(0.2f);
        Assert.Equal(new[] { "Start:0:", "Step:3:left" }, log.Events);
        log.Events.Clear();
        // Runs the clip from 0.6 to 3.3, past three starts and two half-way marks, yet each event
        // is logged once. The next step, to 3.35, meets no event.
        Rt.Step(2.7f); // a hitch over more than two loops: each event once, no burst
        Assert.Equal(new[] { "Start:0:", "Step:3:left" }, log.Events);
        log.Events.Clear();
        Rt.Step(0.05f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Event_in_a_one_shot_clip_fires_once_even_when_jumped_over()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Die", new AnimationClip("Die", 1f).AddEvent(0.9f, "Dead"));
        var (_, log) = Make(c);
        // One step passes both the event at 0.9 and the clip's end at 1; the frames after it check
        // that the finished state does not fire again.
        Rt.Step(5f);
        Rt.RunFrames(30);
        Assert.Equal(new[] { "Dead:0:" }, log.Events);
    }

    [Fact]
    public void Speed_zero_freezes_time_and_events()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", new AnimationClip("Walk", 1f, loop: true).AddEvent(0.5f, "Step"));
        var (anim, log) = Make(c);
        Rt.Step(0.2f);
        anim.Speed = 0f;
        float t = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // At normal speed these frames would carry the clip past its event at 0.5. Frozen at 0.2,
        // it gets there only with the 0.4 s step after Speed is restored.
        Rt.RunFrames(60);
        Assert.Equal(t, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Empty(log.Events);
        anim.Speed = 1f;
        Rt.Step(0.4f);
        Assert.Single(log.Events);
    }

    [Fact]
    public void Speed_parameter_scales_state_speed()
    {
        var c = new AnimatorController().AddParameter("Mul", AnimatorParameterType.Float, defaultFloat: 1f);
        var s = c.AddLayer("Base").AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        s.Speed = 2f;
        s.SpeedParameter = "Mul";
        var (anim, _) = Make(c);
        anim.SetFloat("Mul", 0.5f);
        Rt.Step(0.25f);
        // The two factors multiply: 0.25 s x 2 x 0.5 = 0.25 of a 1 s clip. Leaving out the
        // parameter would give 0.5, and leaving out Speed 0.125.
        Assert.Equal(0.25f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Override_swaps_a_clip_mid_state_and_reports_its_length()
    {
        var baseController = Controller(out _);
        var over = new AnimatorOverrideController(baseController);
        var (anim, log) = Make(over);
        Rt.Step(0.1f);
        anim.Play("Attack");
        Rt.Step(0.25f);
        var heavy = new AnimationClip("HeavyAttack", 2f).AddEvent(1.2f, "Impact");
        over["Attack"] = heavy;
        Assert.Same(heavy, anim.GetCurrentClip(0));
        // An overridden clip is found by the name it replaces as well as by its own, while the
        // base controller keeps its 1 s length.
        Assert.Equal(2f, anim.GetClipLength("Attack"));
        Assert.Equal(2f, anim.GetClipLength("HeavyAttack"));
        Assert.Contains(heavy, over.AnimationClips);
        Assert.Equal(1f, baseController.GetClipLength("Attack"));
        Assert.Equal(2f, anim.GetCurrentAnimatorStateInfo(0).Length);
        // The state was 0.25 s in when the clip was swapped. Had the swap restarted it, this step
        // would end at 1.0, short of the event at 1.2.
        Rt.Step(1.0f);
        Assert.Equal(new[] { "Impact:0:" }, log.Events);
        // Assigning null removes the override, so the base clip's length comes back.
        over["Attack"] = null;
        Assert.Equal(1f, anim.GetClipLength("Attack"));
    }

    [Fact]
    public void Cross_fade_blends_poses_by_weight_and_layers_by_layer_weight()
    {
        var weights = new List<(string clip, float w)>();
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("A", new AnimationClip("A", 1f, true, (_, _, w) => weights.Add(("A", w))));
        layer.AddState("B", new AnimationClip("B", 1f, true, (_, _, w) => weights.Add(("B", w))));
        c.AddLayer("Top", 0.25f).AddState("T", new AnimationClip("T", 1f, true, (_, _, w) => weights.Add(("T", w))));
        var (anim, _) = Make(c);
        Rt.Step(0.1f);
        anim.CrossFadeInFixedTime("B", 0.4f);
        // Drops the weights recorded by the first step, so only the frame inside the fade is
        // compared.
        weights.Clear();
        Rt.Step(0.2f);
        // The outgoing clip keeps full weight and the incoming one is laid over it at the fade's
        // progress, 0.2 / 0.4 = 0.5. The top layer's clip gets its layer weight, 0.25. The order
        // of the calls is checked too.
        Assert.Equal(new[] { ("A", 1f), ("B", 0.5f), ("T", 0.25f) }, weights.Select(x => (x.clip, MathF.Round(x.w, 3))));
    }

    [Fact]
    public void Unknown_names_warn_and_change_nothing()
    {
        var (anim, _) = Make(Controller(out _));
        Rt.Step(0.1f);
        anim.Play("Nope");
        anim.SetFloat("Nope", 1f);
        Assert.Equal("Idle", State(anim));
        // An unknown clip gives -1, so a caller has to test for that before using the length as a
        // duration.
        Assert.Equal(-1f, anim.GetClipLength("Nope"));
    }
}
