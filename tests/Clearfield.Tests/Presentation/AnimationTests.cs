/*
 * Exercises the scale, counter, button, hint, flight, floating text and icon animations by running
 * them in simulated time. Each test creates its own PresentationHarness before any entity, adds
 * the animation component, sets its parameters, starts it and advances the clock with Seconds or
 * RunFrames. Assertions are placed between those advances, so they depend on the durations set in
 * the test. Changing a duration means recomputing the waits around it.
 */
using System.Numerics;
using Clearfield.Frame.Signals;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Texts;
using Clearfield.Presentation.Tweens;
using Clearfield.Content.Presentation;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Tests.Presentation;

public class AnimationTests
{
    [Fact]
    public void Scale_from_zero_finishes_a_running_scale_first_and_reports_start_before_the_delay()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Wall");
        var anim = e.AddComponent<ObjectScaleAnimation>();
        anim._parameters.TargetScaleFromZero = new Vector3(2f);
        anim._parameters.ToTargetScaleFromZeroDuration = 0.2f;
        anim._parameters.ToTargetScaleFromZeroDelay = 0.3f;
        // A ten second scale towards 5 is left running, so the test can see the new animation
        // complete it instead of competing with it for the same transform.
        var other = e.Transform.DoScale(5f, 10f);
        var log = new List<string>();
        anim.PlayToTargetScaleFromZero(e.Transform, () => log.Add("started"), () => log.Add("finished"));
        Assert.True(other.IsComplete);
        // No time has passed yet, so the start callback and the zero scale are both applied inside
        // the call and do not wait for the 0.3 second delay.
        Assert.Equal(new[] { "started" }, log);
        Assert.Equal(Vector3.Zero, e.Transform.LocalScale);
        // 0.25 seconds is still inside the delay, so the scale stays at zero. The next wait brings
        // the total to 0.55, past the 0.5 that delay and duration add up to.
        h.Seconds(0.25f);
        Assert.Equal(Vector3.Zero, e.Transform.LocalScale);
        h.Seconds(0.3f);
        Assert.Equal(new[] { "started", "finished" }, log);
        Assert.Equal(new Vector3(2f), e.Transform.LocalScale);
    }

    [Fact]
    public void A_counting_label_shows_whole_numbers_only_and_ends_on_the_target()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Label");
        var label = e.AddComponent<Text>();
        var counter = e.AddComponent<UITextCounterAnimation>();
        // The label is sampled after every frame, so a fractional value such as 3.7 in any sampled
        // frame would fail the parse at the end.
        var seen = new HashSet<string>();
        bool done = false;
        counter.Play(label, 0, 10, () => done = true);
        for (int i = 0; i < 70; i++)
        {
            h.Runtime.RunFrames(1);
            seen.Add(label.Value);
        }
        Assert.True(done);
        Assert.Equal("10", label.Value);
        Assert.All(seen, s => Assert.True(int.TryParse(s, out _), s));
    }

    /// <summary>
    /// The scale differs from 1 by 0.1, down to 0.9 or up to 1.1 when expanding. With bounce the
    /// scaling time drops from 0.2 to 0.16 and a bounce time of 0.02 appears, while the target
    /// scale stays the same.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.9f, 0.2f, 0f)]
    [InlineData(true, false, 1.1f, 0.2f, 0f)]
    [InlineData(false, true, 0.9f, 0.16f, 0.02f)]
    public void The_press_feel_scales_by_the_intensity_with_bounce_timing(bool expanding, bool bounce, float scale, float time, float bounceTime)
    {
        using var h = new PresentationHarness();
        var e = new Entity("Button");
        e.AddComponent<Engine.UI.Button>();
        var press = e.AddComponent<AdditionalButtonAnimation>();
        press.Options.IsExpanding = expanding;
        press.Options.AddBounceEffect = bounce;
        // The options are changed after the component was added, so the derived scale and times
        // are recalculated here before they are read.
        press.RefreshValues();
        Assert.Equal(scale, press.TargetScale.X, 3);
        Assert.Equal(time, press.ScalingAnimationTime, 3);
        Assert.Equal(bounceTime, press.BounceAnimationTime, 3);
        press.Press();
        // 0.3 seconds outlasts the longest scaling time in the table, 0.2, so the button has
        // settled before its scale is compared.
        h.Seconds(0.3f);
        Assert.Equal(scale, e.Transform.LocalScale.X, 2);
        press.Release();
        h.Seconds(0.3f);
        Assert.Equal(1f, e.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Stopping_the_hint_pulse_mid_punch_leaves_the_rest_scale()
    {
        using var h = new PresentationHarness();
        var e = new Entity("Hint");
        var hint = e.AddComponent<HintAnimation>();
        hint._parameters.DelayBetweenPunch = 0.1f;
        hint.Play(e.Transform);
        // The wait has to end inside a punch, or the scale would already read as one and the
        // following assertion would fail. Changing the delay between punches can shift that
        // moment.
        h.Seconds(0.4f);
        Assert.NotEqual(Vector3.One, e.Transform.LocalScale);
        hint.Stop();
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        // The extra second covers many 0.1 second delays, so a punch still scheduled after Stop
        // would show up.
        h.Seconds(1f);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void A_follow_flight_bends_to_a_moving_target_and_ends_attached_to_it()
    {
        using var h = new PresentationHarness();
        var target = new Entity("Target");
        var piece = new Entity("Piece");
        var follow = new Entity("Animator").AddComponent<ObjectFollowToTargetAnimation>();
        follow._parameters.FollowDuration = 0.5f;
        int finished = 0;
        // The arguments are the flying object, its start position, two points that bend the path,
        // the target and the landing callback. The start and the target are both at height 0, so a
        // height above 1 halfway comes from the bend points.
        follow.Play(piece.Transform, Vector3.Zero, new Vector3(0, 2, 0), new Vector3(2, 2, 0), target.Transform, () => finished++);
        h.Seconds(0.25f);
        Assert.True(piece.Transform.Position.Y > 1f);
        // The target moves in mid flight. Landing on (5, 0, 0) shows that the end of the path is
        // read from the target while flying and is not fixed when Play is called.
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        h.Seconds(0.3f);
        Assert.Equal(1, finished);
        Assert.Same(target.Transform, piece.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 0f), piece.Transform.Position);
    }

    /// <summary>
    /// One animator can carry several objects at once. The first flight runs from 0 to 0.5 seconds
    /// and the second from 0.2 to 0.7, so the check at 0.55 finds one landed and the check at 0.85
    /// finds both.
    /// </summary>
    [Fact]
    public void A_second_flight_of_one_animator_leaves_the_first_flying_to_its_own_end_with_its_callback()
    {
        using var h = new PresentationHarness();
        var near = new Entity("Near");
        var far = new Entity("Far");
        far.Transform.Position = new Vector3(6f, 0f, 0f);
        var follow = new Entity("Animator").AddComponent<ObjectFollowToTargetAnimation>();
        follow._parameters.FollowDuration = 0.5f;
        var first = new Entity("First");
        var second = new Entity("Second");
        var landed = new List<string>();
        follow.Play(first.Transform, Vector3.Zero, new Vector3(0, 2, 0), new Vector3(1, 2, 0), near.Transform, () => landed.Add("first"));
        h.Seconds(0.2f);
        follow.Play(second.Transform, Vector3.Zero, new Vector3(0, 2, 0), new Vector3(5, 2, 0), far.Transform, () => landed.Add("second"));
        Assert.Equal(2, follow.FlightCount);
        h.Seconds(0.35f);
        Assert.Equal(new[] { "first" }, landed);
        Assert.Same(near.Transform, first.Transform.Parent);
        h.Seconds(0.3f);
        Assert.Equal(new[] { "first", "second" }, landed);
        Assert.Same(far.Transform, second.Transform.Parent);
        Assert.False(follow.IsFlying);

        // The same object played again flies once, to its new target.
        var third = new Entity("Third");
        // Two flights of the same object would fight over its transform, so the second Play
        // replaces the first and the count stays at 1.
        follow.Play(third.Transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, near.Transform, () => landed.Add("old"));
        follow.Play(third.Transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, far.Transform, () => landed.Add("new"));
        Assert.Equal(1, follow.FlightCount);
        h.Seconds(0.6f);
        // Just the last entry is compared, so this does not settle whether the replaced flight's
        // callback also ran.
        Assert.Equal("new", landed[^1]);
        Assert.Same(far.Transform, third.Transform.Parent);
    }

    [Fact]
    public void A_zero_length_follow_attaches_at_once_and_a_disabled_one_never_finishes()
    {
        using var h = new PresentationHarness();
        var target = new Entity("Target");
        target.Transform.Position = new Vector3(1f, 1f, 1f);
        var animator = new Entity("Animator");
        var follow = animator.AddComponent<ObjectFollowToTargetAnimation>();
        follow._parameters.FollowDuration = 0f;
        var piece = new Entity("Piece");
        int finished = 0;
        // With a duration of 0 the object is attached and the callback has run by the time Play
        // returns; no frame is needed.
        follow.Play(piece.Transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, target.Transform, () => finished++);
        Assert.Equal(1, finished);
        Assert.Same(target.Transform, piece.Transform.Parent);

        follow._parameters.FollowDuration = 0.5f;
        var second = new Entity("Second");
        follow.Play(second.Transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, target.Transform, () => finished++);
        h.Seconds(0.1f);
        // Disabling drops the flight for good. Enabling again does not resume it, so after another
        // full second the callback count is still 1 and the object has no parent.
        follow.Enabled = false;
        h.Seconds(1f);
        follow.Enabled = true;
        h.Seconds(1f);
        Assert.Equal(1, finished);
        Assert.Null(second.Transform.Parent);
    }

    /// <summary>
    /// The jump power is drawn between 1 and 2, so the height is checked as a range and not as one
    /// value.
    /// </summary>
    [Fact]
    public void A_jump_flight_lands_on_its_point_and_the_object_leaves()
    {
        using var h = new PresentationHarness();
        var flying = new Entity("Animator").AddComponent<ObjectFlyingAnimation>();
        flying._parameters.JumpDuration = 0.3f;
        flying._parameters.IsNeedRandomizeJumpPower = true;
        flying._parameters.MinJumpPower = 1f;
        flying._parameters.MaxJumpPower = 2f;
        var piece = new Entity("Piece");
        var peak = 0f;
        flying.PlayJumpAnimation(piece.Transform, new Vector3(2f, 0f, 0f));
        // The peak is gathered frame by frame because the top of the arc falls between known
        // times. Sampling can miss the exact top, which the loose lower bound of 0.5 allows for;
        // 2.01 is the maximum power plus a rounding margin.
        for (int i = 0; i < 15; i++)
        {
            h.Runtime.RunFrames(1);
            peak = MathF.Max(peak, piece.Transform.Position.Y);
        }
        Assert.InRange(peak, 0.5f, 2.01f);
        // By now the 0.3 second jump is over, and the animation has destroyed the object it
        // carried.
        h.Seconds(0.2f);
        Assert.False(piece.IsAlive);
    }

    [Fact]
    public void Floating_texts_rise_fade_and_return_to_the_pool_fully_visible_next_time()
    {
        using var h = new PresentationHarness();
        var texts = new Entity("Texts").AddComponent<TextAnimation>();
        texts._defaultTemplate = h.Runtime.Resources.LoadTemplate(HudTemplates.FloatingTextPath);
        // The component gets one frame before the signal is fired, so it has had a chance to start
        // up and listen.
        h.Runtime.RunFrames(1);
        h.Bus.Fire(new ShowTextAnimationSignal("+ 3", new Vector3(0, 1, 0), null));
        var first = texts.Texts.Single();
        Assert.Equal("+ 3", first.Value);
        h.Seconds(0.6f);
        Assert.True(first.Color.A is > 0f and < 1f);
        // The text sits two levels below the object that moves, so the rise from height 1 is
        // measured on the grandparent.
        var root = first.Entity.Transform.Parent!.Parent!;
        Assert.True(root.Position.Y > 1.3f);
        h.Seconds(0.7f);
        Assert.Empty(texts.Texts);
        h.Bus.Fire(new ShowTextAnimationSignal("+ 1", new Vector3(0, 1, 0), null));
        // The same Text instance comes back, which shows pooling. Its alpha had faded during the
        // first use and must be reset to 1, or reused texts would appear faint.
        Assert.Same(first, texts.Texts.Single());
        Assert.Equal(1f, first.Color.A);
    }

    [Fact]
    public void Texts_of_one_merge_key_stay_one_text_that_takes_the_new_value_and_shows_in_full_again()
    {
        using var h = new PresentationHarness();
        var texts = new Entity("Texts").AddComponent<TextAnimation>();
        texts._defaultTemplate = h.Runtime.Resources.LoadTemplate(HudTemplates.FloatingTextPath);
        h.Runtime.RunFrames(1);
        var key = new object();
        h.Bus.Fire(new ShowTextAnimationSignal("+ 1", Vector3.Zero, null) { MergeKey = key });
        var text = texts.Texts.Single();
        // Eleven repeats 0.1 seconds apart span 1.1 seconds. An untouched text is already fading
        // at 0.6, so full alpha at the end shows that each merged signal restarts the display.
        for (int i = 2; i <= 12; i++)
        {
            h.Seconds(0.1f);
            h.Bus.Fire(new ShowTextAnimationSignal("+ " + i, Vector3.Zero, null) { MergeKey = key });
        }
        Assert.Same(text, texts.Texts.Single());
        Assert.Equal("+ 12", text.Value);
        Assert.Equal(1f, text.Color.A);
        // Texts without a key, or of another key, rise each on their own; the merged one fades once left alone.
        h.Bus.Fire(new ShowTextAnimationSignal("+ 1", Vector3.Zero, null));
        h.Bus.Fire(new ShowTextAnimationSignal("+ 1", Vector3.Zero, null) { MergeKey = new object() });
        // The three are the merged text, the one without a key and the one with a different key.
        // Keys are told apart as objects, so a new object never joins the old text.
        Assert.Equal(3, texts.Texts.Count);
        h.Seconds(1.3f);
        Assert.Empty(texts.Texts);
        // The key's earlier text has already gone back, so using the key again must show a fresh,
        // fully visible text and not update the returned one.
        h.Bus.Fire(new ShowTextAnimationSignal("+ 4", Vector3.Zero, null) { MergeKey = key });
        Assert.Equal(1f, texts.Texts.Single().Color.A);
    }

    [Fact]
    public void The_icon_source_is_one_per_scene_and_flies_an_icon_out_and_into_its_target()
    {
        using var h = new PresentationHarness();
        var first = new Entity("Source").AddComponent<AnimationSource>();
        first._UiAnimationSourceElement = h.Runtime.Resources.LoadTemplate(HudTemplates.AnimationSourceElementPath);
        var second = new Entity("Source2").AddComponent<AnimationSource>();
        h.Runtime.RunFrames(1);
        // The first source to arrive keeps the Instance slot, and a later one is destroyed instead
        // of taking over.
        Assert.Same(first, AnimationSource.Instance);
        Assert.False(second.IsAlive);

        var canvas = new Entity("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var target = new Entity("Target", canvas);
        // The target is a child of the canvas, 200 and 300 from its centre, and the icon is
        // expected to end at those same coordinates.
        target.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(200, 300));
        h.Runtime.RunFrames(1);
        int arrived = 0;
        first.FlyToPoint(Clearfield.Frame.Enums.ItemName.Coin, canvas.Transform, new Vector2(-100, -100), target.Transform, 9f, 9, 0f, () => arrived++);
        var icon = h.Runtime.Scenes.FindObjectsOfType<UiAnimationSourceElement>().Single();
        var rect = icon.Entity.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-100, -100), rect.AnchoredPosition);
        h.Seconds(0.5f);
        // After half a second the icon is still circling its start, so its height stays within the
        // ellipse's half height of -100, with 0.01 for rounding.
        Assert.InRange(rect.AnchoredPosition.Y, -100 - AnimationSource.EllipseHalfHeight - 0.01f, -100 + AnimationSource.EllipseHalfHeight + 0.01f);
        Assert.Equal(0, arrived);
        h.Seconds(0.85f);
        Assert.Equal(1, arrived);
        Assert.True(Vector2.Distance(new Vector2(200, 300), rect.AnchoredPosition) < 0.01f);
        // On arrival the icon is hidden but not yet destroyed, which is why its position can still
        // be read above. It is gone after another 0.6 seconds.
        Assert.False(icon.Entity.ActiveSelf);
        h.Seconds(0.6f);
        Assert.False(icon.IsAlive);
    }
}
