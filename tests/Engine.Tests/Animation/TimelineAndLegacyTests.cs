/*
 * Checks the timeline director, the play-by-name clip player and the joint chain solver on a
 * runtime stepped by hand. The director tests build a timeline, bind its tracks to entities or
 * listen to the director's events, then play it and compare each stretch of time with the spans
 * and markers. The other two tests set up a single component and read the pose it leaves behind.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Timeline;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class TimelineAndLegacyTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;

    // Long single steps stand for frame hitches here, so the loop's own clamp is lifted.
    public TimelineAndLegacyTests() => Rt.Time.MaximumDeltaTime = 10f;

    public void Dispose() => _t.Dispose();

    private sealed class Signals : Behaviour, ISignalReceiver
    {
        public readonly List<string> Got = new();
        public void OnSignal(string signal) => Got.Add(signal);
    }

    [Fact]
    public void Director_drives_activation_and_signals_then_stops_with_event()
    {
        var prop = new Entity("Portal");
        prop.SetActive(false);
        var receiverEntity = new Entity("Receiver");
        var signals = receiverEntity.AddComponent<Signals>();
        var timeline = new TimelineAsset("Intro");
        // The span starts at 0.5 and lasts 1.0, so the prop is on from 0.5 to 1.5.
        var activation = timeline.AddTrack(new ActivationTrack("Portal") { PostPlayback = ActivationPostPlayback.Revert }).AddSpan(0.5, 1.0);
        var signalTrack = timeline.AddTrack(new SignalTrack("Cues")).AddMarker(0, "Begin").AddMarker(1.0, "Spawn").AddMarker(2.0, "End");
        var director = new Entity("Director").AddComponent<PlayableDirector>();
        director.Asset = timeline;
        director.SetBinding(activation, prop);
        director.SetBinding(signalTrack, receiverEntity);
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play();
        // Play handles time 0 at once: the marker there has arrived before any frame has run.
        Assert.Equal(new[] { "Begin" }, signals.Got);
        Rt.Step(0.6f);
        Assert.True(prop.ActiveSelf);
        Rt.Step(1.0f); // 1.6: past the span, past "Spawn"
        Assert.False(prop.ActiveSelf);
        Assert.Equal(new[] { "Begin", "Spawn" }, signals.Got);
        // Brings the time to 2.6, past the last marker at 2.0, so the director delivers "End" and
        // stops in the same frame.
        Rt.Step(1.0f);
        Assert.Equal(new[] { "Begin", "Spawn", "End" }, signals.Got);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.Equal(1, stopped);
        Rt.RunFrames(5);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stop_reverts_activation_and_looping_replays_signals()
    {
        var prop = new Entity("Prop");
        var timeline = new TimelineAsset { FixedDuration = 1.0 };
        var activation = timeline.AddTrack(new ActivationTrack("Prop") { PostPlayback = ActivationPostPlayback.Revert }).AddSpan(0.5, 0.5);
        timeline.AddTrack(new SignalTrack("Tick")).AddMarker(0.25, "Tick");
        var director = new Entity("D").AddComponent<PlayableDirector>();
        director.Asset = timeline;
        director.WrapMode = DirectorWrapMode.Loop;
        director.SetBinding(activation, prop);
        int ticks = 0;
        // The signal track has no binding here; the director's own event reports its markers all
        // the same.
        director.SignalRaised += (_, s) => ticks++;
        director.Play();
        // Time 0 lies before the span, so Play switches the prop off straight away.
        Assert.False(prop.ActiveSelf);
        Rt.RunFrames(150); // 2.5 s
        // In 2.5 s of a 1 s loop the marker at 0.25 is passed at 0.25, 1.25 and 2.25.
        Assert.Equal(3, ticks);
        director.Stop();
        // Revert gives back the state from before Play, and the prop was active then.
        Assert.True(prop.ActiveSelf);
    }

    [Fact]
    public void Legacy_player_plays_clips_by_name()
    {
        var e = new Entity("Chest");
        var player = e.AddComponent<LegacyAnimation>();
        float lastPose = -1f;
        player.AddClip(new AnimationClip("Open", 0.5f, pose: (_, t, _) => lastPose = t));
        player.AddClip(new AnimationClip("Shake", 0.3f, loop: true));
        Assert.False(player.Play("Missing"));
        Assert.True(player.Play("Open"));
        Rt.Step(0.25f);
        Assert.True(player.IsPlayingClip("Open"));
        // The pose callback gets seconds, not a share of the clip: half of the 0.5 s clip reads
        // 0.25.
        Assert.Equal(0.25f, lastPose, 3);
        Rt.Step(0.5f);
        Assert.False(player.IsPlaying);
        // 0.75 s have passed, but the last pose is held at the clip's end, 0.5.
        Assert.Equal(0.5f, lastPose, 3);
    }

    [Fact]
    public void Ik_chain_reaches_a_reachable_target_and_stops_when_disabled()
    {
        var root = new Entity("Shoulder");
        var elbow = new Entity("Elbow", root);
        elbow.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = new Entity("Hand", elbow);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        var target = new Entity("Target");
        // About 1.59 from the shoulder, within the chain's reach of 2 (two bones of length 1), so
        // the hand can get there.
        target.Transform.Position = new Vector3(1.2f, 1.0f, 0.3f);
        var ik = root.AddComponent<IkChain>();
        ik.Joints = new[] { root.Transform, elbow.Transform, hand.Transform };
        ik.Target = target.Transform;
        Rt.Step(1f / 60f);
        Assert.True(Vector3.Distance(hand.Transform.Position, target.Transform.Position) < 0.02f);

        ik.Enabled = false;
        var before = hand.Transform.Position;
        target.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        Rt.Step(1f / 60f);
        // Exact equality: once disabled, the chain keeps its last pose and neither follows the
        // target nor springs back.
        Assert.Equal(before, hand.Transform.Position);
    }
}
