/*
 * Checks what shows and restores the player's condition: healing areas, the hint above him and his
 * health bar. Objects that must be in the scene from the start are created in the callback handed
 * to PlayerRig, and simulated time then decides how many pulses or timeouts have passed.
 * HurtGoblin and Camper are small recipients that add up the healing they get, so a wrong target
 * or a doubled pulse shows up as a number.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Clearfield.Tests.Players.Character;

public class HintAndHealingTests
{
    /// <summary>An enemy that could be healed; areas must never list it.</summary>
    public sealed class HurtGoblin : Enemy, IHealingRecipient
    {
        /// <summary>
        /// The members are declared with new, and the class names IHealingRecipient itself, so
        /// calls through the interface land here and not in Enemy. Healed would therefore catch any
        /// heal given to the goblin.
        /// </summary>
        public new event Action<double>? ReceiveHealing { add { } remove { } }
        public new bool NeedHeal => true;
        public double Healed { get; private set; }
        public new void ReceiveHeal(double heal) => Healed += heal;
    }

    /// <summary>A camper by the fire with two colliders of its own (body and feet).</summary>
    public sealed class Camper : Behaviour, IHealingRecipient
    {
        public event Action<double>? ReceiveHealing;
        public bool NeedHeal => true;
        public double Healed { get; private set; }

        public void ReceiveHeal(double heal)
        {
            Healed += heal;
            ReceiveHealing?.Invoke(heal);
        }
    }

    /// <summary>A healing trigger of 2 m that pulses 10 every second.</summary>
    private static HealingArea HealingSpot(Vector3 at)
    {
        var e = new Entity("HealingSpot");
        e.Transform.Position = at;
        var sphere = e.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        e.AddComponent<Rigidbody>().IsKinematic = true;
        var area = e.AddComponent<HealingArea>();
        area._heal = 10f;
        area._time = 1f;
        return area;
    }

    [Fact]
    public void A_recipient_standing_in_the_area_with_two_colliders_is_healed_once_a_pulse()
    {
        Camper? camper = null;
        using var rig = new PlayerRig(() =>
        {
            HealingSpot(new Vector3(6f, 0.5f, 0f));
            var c = new Entity("Camper");
            c.Transform.Position = new Vector3(6.5f, 0.5f, 0f);
            var body = c.AddComponent<SphereCollider>();
            body.Radius = 0.4f;
            body.IsTrigger = true;
            var feet = c.AddComponent<BoxCollider>();
            feet.Size = new Vector3(0.5f, 0.2f, 0.5f);
            feet.IsTrigger = true;
            camper = c.AddComponent<Camper>();
        });
        // Pulses fall at 1 s and 2 s, giving 2 × 10 = 20. Counting the camper once per collider
        // would give 40.
        rig.Run(2.1f);
        Assert.Equal(20d, camper!.Healed);
    }

    [Fact]
    public void A_timed_hint_hides_a_later_untimed_one_and_hiding_twice_does_nothing()
    {
        using var rig = new PlayerRig();
        var hints = rig.Part<HintHandler>();
        var view = rig.Player.GetComponentInChildren<HintView>()!;
        hints.ShowHint("Hints/Full", 1.5f);
        rig.Run(0.5f);
        // The untimed hint replaces the picture but not the running time: the 1.5 s of the first
        // hint still count from its own start.
        hints.ShowHint("Hints/Pickaxe");
        Assert.Equal("Hints/Pickaxe", view.CurrentSprite);
        rig.Run(0.5f);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        // This reaches 1.6 s, past the first hint's 1.5 s, so the newer hint goes too. The view
        // then needs a moment longer to shrink to zero.
        rig.Run(0.6f);
        Assert.False(hints.IsShowed);
        rig.Run(0.3f);
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
        hints.HideHint();
        Assert.False(hints.IsShowed);
    }

    [Fact]
    public void A_healing_area_pulses_only_while_someone_inside_needs_it_and_never_heals_enemies()
    {
        HealingArea? area = null;
        HurtGoblin? goblin = null;
        using var rig = new PlayerRig(() =>
        {
            area = HealingSpot(new Vector3(0f, 0.5f, 0f));
            var g = new Entity("Goblin");
            g.Transform.Position = new Vector3(1f, 0.5f, 0f);
            var gs = g.AddComponent<SphereCollider>();
            gs.Radius = 0.3f;
            gs.IsTrigger = true;
            goblin = g.AddComponent<HurtGoblin>();
        });
        var heals = new List<double>();
        rig.Player.ReceiveHealing += heals.Add;
        // Two pulses' worth of time passes without a heal, as the player is at full health. He is
        // the single listed recipient although the goblin stands 1 m from the centre, well inside
        // the 2 m radius.
        rig.Run(2.1f);
        Assert.Empty(heals);
        Assert.Single(area!.HealingRecipients);

        // 100 - 25 = 75, and the one pulse that fits into the next second brings him to 85.
        rig.Player.TakeDamage(25);
        rig.Run(1f);
        Assert.Equal(new[] { 10d }, heals);
        Assert.Equal(85d, rig.Player.CurrentHealth);
        Assert.Equal(0d, goblin!.Healed);

        // He still lacks 15 health, so it is leaving the area that stops the pulses, not a full
        // bar.
        rig.Walk(Key.D, 1.2f);
        rig.Run(1.1f);
        Assert.Empty(area.HealingRecipients);
        Assert.Single(heals);
    }

    [Fact]
    public void The_health_bar_pops_on_damage_and_hides_ten_seconds_after_the_last_hit()
    {
        using var rig = new PlayerRig();
        var bar = rig.Player.GetComponentInChildren<PlayerHealthView>()!;
        rig.Player.TakeDamage(10);
        Assert.True(bar.IsShown);
        rig.Run(6f);
        rig.Player.TakeDamage(10);
        // 12 s after the first hit but only 6 s after the second: a bar that counted from the
        // first would already be hidden. The next 4.2 s pass the ten seconds from the second hit.
        rig.Run(6f);
        Assert.True(bar.IsShown);
        rig.Run(4.2f);
        Assert.False(bar.IsShown);
    }
}
