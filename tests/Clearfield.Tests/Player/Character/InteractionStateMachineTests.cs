using System.Numerics;
using Clearfield.Frame.Shared;
using Clearfield.Npc;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Clearfield.Tests.Players.Character;

public class InteractionStateMachineTests
{
    /// <summary>An interactable class the priority table does not list and the state table does not know.</summary>
    public sealed class Signpost : Behaviour, IInteractable
    {
        public bool IsDeactivated => false;
        public event Action<IDeactivatable>? Deactivated { add { } remove { } }
        public bool IsInteractionAvailable => true;
        public void Interact(Clearfield.Players.Player player) { }
    }

    /// <summary>
    /// Reading a row: "+B1 +N1 -B1" adds a blacksmith, then an NPC, then removes the blacksmith, so
    /// the choice falls back to N1. Between equals the one added last wins, as "+N1 +N2" gives N2.
    /// A lone P1 becomes current but has no state of its own, so the machine stays idle.
    /// </summary>
    public static TheoryData<string, string, string> Choices => new()
    {
        // steps (+name enters, -name leaves; N = tutorial NPC 30, B = blacksmith 45, P = no priority), current, state
        { "+N1", "N1", nameof(NpcInteractionState) },
        { "+N1 +B1", "B1", nameof(BlacksmithInteractionState) },
        { "+B1 +N1", "B1", nameof(BlacksmithInteractionState) },
        { "+B1 +N1 -B1", "N1", nameof(NpcInteractionState) },
        { "+N1 +N2", "N2", nameof(NpcInteractionState) },
        { "+N1 +N2 -N2", "N1", nameof(NpcInteractionState) },
        { "+N1 +B1 +B2 -B2", "B1", nameof(BlacksmithInteractionState) },
        { "+B1 +N1 -N1", "B1", nameof(BlacksmithInteractionState) },
        { "+N1 +B1 -B1 -N1", "", nameof(IdleState) },
        { "+B1 +P1", "B1", nameof(BlacksmithInteractionState) },
        { "+P1", "P1", nameof(IdleState) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_highest_priority_is_chosen_and_chosen_again_as_interactables_come_and_go(string steps, string current, string state)
    {
        using var rig = new PlayerRig();
        var objects = new Dictionary<string, IInteractable>();
        foreach (var step in steps.Split(' '))
        {
            string name = step[1..];
            // Objects are kept by name, so "-B1" removes the very object that "+B1" added. The
            // first letter picks the class, and any letter other than N or B gives a Signpost.
            if (!objects.TryGetValue(name, out var it))
            {
                var at = new Vector3(0f, 0f, 1f);
                it = name[0] switch
                {
                    'N' => rig.Spawn<PlayerRig.CountingNpcUnit>(at, name),
                    'B' => rig.Spawn<PlayerRig.CountingBlacksmith>(at, name),
                    _ => rig.Spawn<Signpost>(at, name),
                };
                objects[name] = it;
            }
            if (step[0] == '+') rig.Interactions.AddInteraction(it);
            else rig.Interactions.RemoveInteraction(it);
            rig.Run(0.05f);
        }
        // No current interactable is written as an empty string, matching the row in which
        // everything has left.
        Assert.Equal(current, (rig.Player.CurrentInteractable as Component)?.Entity.Name ?? "");
        Assert.Equal(state, rig.Machine.CurrentState!.GetType().Name);
    }

    [Fact]
    public void A_class_without_a_priority_ranks_lowest_and_is_logged_on_every_evaluation()
    {
        using var rig = new PlayerRig();
        var sign = rig.Spawn<Signpost>(Vector3.UnitZ);
        var machine = rig.Spawn<PlayerRig.CountingNpcUnit>(Vector3.UnitZ);
        rig.Interactions.AddInteraction(machine);
        rig.Interactions.AddInteraction(sign);
        Assert.Same(machine, rig.Player.CurrentInteractable);
        Assert.IsType<NpcInteractionState>(rig.Machine.CurrentState);
        // The sign loses to the NPC, but comparing the two already logs its missing priority.
        Assert.Contains(StatesPrioritySetup.MissingKeyMessage + nameof(Signpost), rig.Errors);
        int logged = rig.Errors.Count();
        rig.Interactions.RemoveInteraction(machine);
        // Removing the NPC causes a new evaluation, and the error is logged again, not just once
        // per class. The sign is then the only candidate, so it becomes current even without a
        // priority.
        Assert.True(rig.Errors.Count() > logged);
        Assert.Same(sign, rig.Player.CurrentInteractable);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void A_listed_interactable_that_deactivates_leaves_the_list_at_once()
    {
        using var rig = new PlayerRig();
        var machine = rig.Spawn<PlayerRig.CountingNpcUnit>(Vector3.UnitZ);
        var site = rig.Spawn<PlayerRig.CountingNpcUnit>(Vector3.UnitZ);
        rig.Interactions.AddInteraction(machine);
        rig.Interactions.AddInteraction(site);
        // A tutorial NPC is deactivated while it is disabled.
        site.Enabled = false;
        Assert.Equal(new IInteractable[] { machine }, rig.Interactions.Interactions);
        Assert.IsType<NpcInteractionState>(rig.Machine.CurrentState);

        // Deactivated objects are refused, but their leaving still makes the running state choose again.
        rig.Interactions.AddInteraction(site);
        Assert.Single(rig.Interactions.Interactions);
        // The count is taken before removing an object that is not in the list. It must still
        // grow, which shows that the remaining NPC was chosen and talked to again.
        int interacts = machine.InteractCount;
        rig.Interactions.RemoveInteraction(site);
        Assert.IsType<NpcInteractionState>(rig.Machine.CurrentState);
        rig.Run(0.1f);
        Assert.True(machine.InteractCount > interacts);
    }

    [Fact]
    public void Walking_between_two_interactables_chooses_the_higher_priority_and_leaving_both_goes_idle()
    {
        using var rig = new PlayerRig(() =>
        {
            Pad<PlayerRig.CountingNpcUnit>("Npc", new Vector3(-0.6f, 0f, 3f));
            Pad<PlayerRig.CountingBlacksmith>("Smith", new Vector3(0.6f, 0f, 3.4f));
        });
        rig.Walk(Key.W, 0.5f);
        rig.Run(0.1f);
        Assert.Equal("Smith", (rig.Player.CurrentInteractable as Component)!.Entity.Name);
        Assert.IsType<BlacksmithInteractionState>(rig.Machine.CurrentState);
        // Both being listed matters: the smith won against the NPC and was not simply the only one
        // in reach.
        Assert.Equal(2, rig.Interactions.Interactions.Count);

        rig.Walk(Key.S, 1.4f);
        rig.Run(0.1f);
        Assert.Null(rig.Player.CurrentInteractable);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void An_interactable_destroyed_inside_the_trigger_leaves_the_list()
    {
        // The pad is within reach from the start, so the NPC state is already running before the
        // test advances time.
        using var rig = new PlayerRig(() => Pad<PlayerRig.CountingNpcUnit>("Npc", new Vector3(0f, 0f, 1f)));
        Assert.IsType<NpcInteractionState>(rig.Machine.CurrentState);
        // The NPC disappears while the player stands still, so the list has to drop it without him
        // walking out of its trigger.
        rig.Runtime.Scenes.FindEntity("Npc")!.Destroy();
        rig.Run(0.1f);
        Assert.Empty(rig.Interactions.Interactions);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void Paying_in_starts_only_after_standing_still_for_the_delay_and_moving_cancels_it()
    {
        using var rig = new PlayerRig();
        var site = rig.Spawn<PlayerRig.CountingBlacksmith>(Vector3.UnitZ);
        // The blacksmith takes his delay from his setup when he starts; the test's delay goes in after that.
        rig.Runtime.RunFrames(1);
        site.Timer = site.Entity.AddComponent<Clearfield.Frame.Utilities.Timer>();
        site.DelayBeforeInteraction = 0.5f;
        rig.Interactions.AddInteraction(site);

        // He stands for 0.3 s, moves, and stands for 0.3 s again. That is 0.6 s of standing
        // against a delay of 0.5 s, yet nothing may start, because moving sets the wait back to
        // zero.
        rig.Run(0.3f);
        rig.Walk(Key.A, 0.1f);
        rig.Run(0.3f);
        Assert.Equal(0, site.InteractCount);
        Assert.True(site.StopCount > 0);

        // 0.3 + 0.4 = 0.7 s of unbroken standing passes the delay, so paying in begins, once.
        rig.Run(0.4f);
        Assert.IsType<AddingResourcesState>(rig.Machine.CurrentState);
        Assert.Equal(1, site.InteractCount);

        // Moving drops him back to the blacksmith's waiting state. The 0.1 s of standing that
        // follows is shorter than the delay, so the count stays at one.
        rig.Hold(Key.D);
        rig.Run(0.1f);
        Assert.IsType<BlacksmithInteractionState>(rig.Machine.CurrentState);
        rig.Hold(Key.D, false);
        rig.Run(0.1f);
        Assert.Equal(1, site.InteractCount);
    }

    [Fact]
    public void Moving_away_from_an_npc_ends_the_talk_and_talks_again()
    {
        using var rig = new PlayerRig();
        var npc = rig.Spawn<PlayerRig.CountingNpcUnit>(Vector3.UnitZ);
        rig.Interactions.AddInteraction(npc);
        rig.Run(0.2f);
        Assert.Equal((1, 0), (npc.InteractCount, npc.StopCount));
        rig.Hold(Key.D);
        rig.Run(0.05f);
        Assert.True(npc.StopCount >= 1);
        // How often the talk restarts within these frames is left open; the rule is that each stop
        // is followed by a new Interact, which keeps the talks one ahead of the stops.
        Assert.Equal(npc.StopCount + 1, npc.InteractCount);
        Assert.IsType<NpcInteractionState>(rig.Machine.CurrentState);
    }

    /// <summary>
    /// Creates a trigger sphere with the interactable on the same entity, for the tests where
    /// physics and not the test itself fills the list.
    /// </summary>
    private static void Pad<T>(string name, Vector3 at) where T : Component, new()
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        var sphere = e.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.4f;
        e.AddComponent<T>();
    }
}
