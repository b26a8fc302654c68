/*
 * Drives a player in a PlayerRig through damage, healing, death, revival and pauses. A lethal hit
 * puts the state machine in DeathState; when the death clip has run, a FadeSignal goes out on the
 * signal bus, and the revival follows from its Completed callback or, if that never comes, without
 * it. The tests subscribe to the signal to play the part of the fader. Pauses go through the
 * shared PauseService, and the timing checks add up simulated seconds from the moment of the hit,
 * so changing one Run or Walk shifts the later ones.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Npc;
using Engine.Input;

namespace Clearfield.Tests.Players.Character;

public class DeathAndHealthTests
{
    /// <summary>
    /// Length in seconds of the death animation as the tests count it: the fade is expected once
    /// this much time has passed since the hit.
    /// </summary>
    private const float DieClip = 1.2f;

    [Fact]
    public void Hits_clamp_at_zero_and_every_hit_at_zero_reports_death_again()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var damages = new List<double>();
        int dead = 0;
        p.ReceivedDamage += damages.Add;
        p.Dead += _ => dead++;

        // An immortal player loses no health and raises no damage event either, so the list stays
        // empty.
        p.SetImmortalState(true);
        p.TakeDamage(500);
        Assert.Equal((100d, 0), (p.CurrentHealth, damages.Count));
        p.SetImmortalState(false);

        // 250 against 100 health stops at 0, but the event still reports the full 250. The next
        // hit of 5 finds him at 0 and raises both events again, hence two deaths.
        p.TakeDamage(250);
        p.TakeDamage(5);
        Assert.Equal(0d, p.CurrentHealth);
        Assert.True(p.IsDead);
        Assert.Equal(new[] { 250d, 5d }, damages);
        Assert.Equal(2, dead);
    }

    /// <summary>
    /// A negative blow must not act as a heal: -40 leaves health at 100 and raises no damage event.
    /// </summary>
    [Theory]
    [InlineData(0d)]
    [InlineData(-40d)]
    public void A_blow_of_zero_or_less_never_heals_past_full(double damage)
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var damages = new List<double>();
        p.ReceivedDamage += damages.Add;
        p.TakeDamage(damage);
        Assert.Equal(100d, p.CurrentHealth);
        Assert.Empty(damages);
    }

    [Fact]
    public void Healing_clamps_to_full_and_a_heal_of_zero_or_less_changes_nothing()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var heals = new List<double>();
        p.ReceiveHealing += heals.Add;
        // A heal at full health changes nothing but is still reported with the amount asked for,
        // 30.
        p.ReceiveHeal(30);
        Assert.Equal(100d, p.CurrentHealth);
        Assert.False(p.NeedHeal);
        p.SetHP(40);
        p.ReceiveHeal(0);
        p.ReceiveHeal(-25);
        Assert.Equal(40d, p.CurrentHealth);
        // The 40 comes from SetHP, which raises the healing event too. The heals of 0 and -25 add
        // no entry; they are logged as errors instead.
        Assert.Equal(new[] { 30d, 40d }, heals);
        Assert.Contains("You try heal 0 or less", rig.Errors);
    }

    [Fact]
    public void Death_freezes_the_player_moves_it_under_the_black_screen_and_revives_it_when_the_fade_ends()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var heals = new List<double>();
        int deactivated = 0, fades = 0;
        p.ReceiveHealing += heals.Add;
        p.Deactivated += _ => deactivated++;
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        // A fader that keeps to its timing: black for 1 s, hold 3 s, back over 1 s, then done.
        bus.Subscribe<FadeSignal>(s => { fades++; Clearfield.Frame.Timers.RX.Delay(s.FadeAnimationDuration * 2 + s.WaitTimeAfterFadeInFinished, s.Completed); });
        var site = rig.Spawn<PlayerRig.CountingBlacksmith>(Vector3.UnitZ);
        rig.Interactions.AddInteraction(site);

        p.TakeDamage(1000);
        Assert.IsType<DeathState>(rig.Machine.CurrentState);
        Assert.True(site.StopCount > 0);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Part<PlayerAnimation>().GetBool(PlayerAnimation.IsDying));

        // The half second of walking counts towards the death clip. Neither the key nor another
        // hit may move him, restart the death or bring the fade forward.
        rig.Walk(Key.W, 0.5f);
        p.TakeDamage(10);
        Assert.IsType<DeathState>(rig.Machine.CurrentState);
        Assert.InRange(rig.Position.Z, -0.01f, 0.01f);
        Assert.Equal(0, fades);

        // 0.5 s have already passed, so this ends 1.3 s after the hit, just past the 1.2 s clip.
        // The fade has started, but the screen is not black yet and the player has not been moved.
        rig.Run(DieClip + 0.1f - 0.5f);
        Assert.Equal((1, 0), (fades, deactivated));
        // Now at 2.3 s: the screen turned black at about 1.2 + 1 = 2.2 s, and that is when
        // Deactivated fires and the dying pose ends. He stays in DeathState until the fade is
        // over.
        rig.Run(1.0f);
        Assert.Equal(1, deactivated);
        Assert.False(rig.Part<PlayerAnimation>().GetBool(PlayerAnimation.IsDying));
        Assert.IsType<DeathState>(rig.Machine.CurrentState);

        // Ends at 6.4 s, after the fade's end at about 1.2 + 5 = 6.2 s. Revival arrives as a
        // single heal of 100.
        rig.Run(4.1f);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
        Assert.Equal(100d, p.CurrentHealth);
        Assert.Equal(new[] { 100d }, heals);
        Assert.False(rig.Body.IsKinematic);
        rig.Walk(Key.W, 0.5f);
        Assert.True(rig.Position.Z > 1.5f);
        // Idle after revival picks the site as current but does not switch to its state until the list changes.
        Assert.Same(site, rig.Player.CurrentInteractable);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void A_fade_that_never_completes_still_revives_the_player_once()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        FadeSignal? first = null;
        // Keeps the first signal, the death's own, and ignores the later one, so its callback can
        // be called by hand at the end.
        bus.Subscribe<FadeSignal>(s => first ??= s);
        int heals = 0;
        p.ReceiveHealing += _ => heals++;

        p.TakeDamage(1000);
        rig.Run(DieClip + 1.5f);
        // A newer fade replaces the death's one, whose completion is then never called.
        bus.Fire(new FadeSignal(0f, 0.2f, null));
        rig.Run(5f);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
        Assert.Equal(1, heals);

        // The late callback finds the player already revived and must not heal him a second time.
        first!.Completed!.Invoke();
        rig.Run(0.1f);
        Assert.Equal(1, heals);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void The_end_of_a_pause_gives_back_only_the_movement_the_pause_took()
    {
        using var rig = new PlayerRig();
        var pause = ServiceLocator.Global.Get<PauseService>();
        var input = rig.Movement._inputSource!;
        // Movement is switched off before the pause, so the end of the pause must leave it off:
        // the pause gives back only what it took itself.
        rig.Movement.Disable();
        pause.SetPause(true);
        pause.SetPause(false);
        Assert.False(input.Enabled);
        Assert.False(rig.Joystick.Enabled);

        // Switched on during a pause, the stick still waits for the pause to end.
        pause.SetPause(true);
        rig.Movement.Enable();
        rig.Walk(Key.W, 0.5f);
        Assert.InRange(rig.Position.Z, -0.01f, 0.01f);
        pause.SetPause(false);
        rig.Walk(Key.W, 0.5f);
        Assert.True(rig.Position.Z > 1f);
    }

    [Fact]
    public void A_revival_that_falls_due_during_a_pause_waits_for_the_pause_to_end()
    {
        using var rig = new PlayerRig();
        var p = rig.Player;
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        bus.Subscribe<FadeSignal>(s => Clearfield.Frame.Timers.RX.Delay(s.FadeAnimationDuration * 2 + s.WaitTimeAfterFadeInFinished, s.Completed));
        var pause = ServiceLocator.Global.Get<PauseService>();

        p.TakeDamage(1000);
        rig.Run(DieClip + 0.2f);
        // The pause begins 1.4 s after the hit and lasts 8 s, so the fade's end at about 6.2 s
        // falls inside it. The player must still be dead afterwards.
        pause.SetPause(true);
        rig.Run(8f);
        Assert.IsType<DeathState>(rig.Machine.CurrentState);
        Assert.True(p.IsDead);

        pause.SetPause(false);
        // A tenth of a second is enough, because the revival was already due and had only been
        // held back by the pause.
        rig.Run(0.1f);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
        Assert.Equal(100d, p.CurrentHealth);
        rig.Walk(Key.W, 0.5f);
        Assert.True(rig.Position.Z > 1f);
    }
}
